/*
 * Translates engine keys to raylib codes through an array indexed by the engine key's numeric
 * value, built once when the class is initialised. Keys lists what to poll, and ToRaylib looks
 * each one up.
 */
using Raylib_cs;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Input;

/// <summary>The engine's keys on raylib's keyboard codes (by position on a US layout, as raylib reports them).</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Table = Build();

    /// <summary>Every engine key but <see cref="Key.None"/>, in enum order.</summary>
    public static IReadOnlyList<Key> Keys { get; } = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    /// <summary>
    /// The unsigned cast turns negative values into huge ones, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Table.Length ? Table[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        // Sized by the number of enum entries, so key values must run from zero without gaps.
        // Slots left unfilled stay at zero, which is KeyboardKey.Null.
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums listing the letters consecutively: i = 3 pairs the two D keys.
            // The digit and function key loops need the same.
            table[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            table[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 12; i++)
        {
            table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        return table;
    }
}
