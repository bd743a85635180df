/*
 * Checks the translation from the engine's keys to Raylib's key codes. One test pins a sample of
 * pairs by hand, and the other goes over the whole table for gaps, duplicates and unknown keys.
 */
using Raylib_cs;
using Roadside.Desktop.Input;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Tab, KeyboardKey.Tab)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightShift, KeyboardKey.RightShift)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F3, KeyboardKey.F3)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void KeysMapToTheirRaylibCodes(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    [Fact]
    public void EveryKeyHasADistinctCodeAndNoneHasNone()
    {
        var codes = KeyMap.Keys.Select(KeyMap.ToRaylib).ToArray();

        // Key.None has no code and is left out of KeyMap.Keys, hence one less than the enum. A key
        // added to the enum but not to the map fails here.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, codes.Length);
        Assert.DoesNotContain(KeyboardKey.Null, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.None));
        // A number that stands for no key has to give Null as well, not an exception.
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib((Key)999));
    }
}
