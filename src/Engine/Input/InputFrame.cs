using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>
/// The raw input a back end reports for one frame. Touches are cleared before every poll and must be
/// reported each frame a finger is down; keys, buttons, the stick, the pointer and the screen size keep
/// their values until the back end changes them, so a back end that only sees changes stays simple.
/// </summary>
public sealed class InputFrame
{
    /// <summary>More fingers than any phone reports; extra touches of a frame are dropped.</summary>
    public const int MaxTouches = 10;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly int[] touchFingers = new int[MaxTouches];
    private readonly TouchPhase[] touchPhases = new TouchPhase[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];

    internal bool[] Keys { get; } = new bool[KeyCount];

    internal bool[] Buttons { get; } = new bool[ButtonCount];

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Mouse position in pixels from the top-left, when a mouse is present.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool HasPointer { get; set; }

    /// <summary>Left stick, each axis -1..1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>Reports a finger for this frame. The delta is worked out by the input state.</summary>
    public void AddTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        if (TouchCount == MaxTouches)
        {
            return;
        }

        touchFingers[TouchCount] = fingerId;
        touchPhases[TouchCount] = phase;
        touchPositions[TouchCount] = position;
        TouchCount++;
    }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public bool IsKeyHeld(Key key) => Keys[(int)key];

    public void SetButton(GamepadButton button, bool held) => Buttons[(int)button] = held;

    internal void GetTouch(int index, out int fingerId, out TouchPhase phase, out Vector2 position)
    {
        fingerId = touchFingers[index];
        phase = touchPhases[index];
        position = touchPositions[index];
    }

    internal void ClearTouches() => TouchCount = 0;
}
