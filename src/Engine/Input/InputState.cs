using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>
/// The input snapshot game code reads: polled from the back end at the start of every frame, so every
/// component sees the same touches, key edges and screen size for the whole frame.
/// Add it to the scene before the systems that read it (the UI dispatches pointers from it).
/// </summary>
[FrameOrder(FrameOrder.Input)]
public sealed class InputState : ISceneSystem
{
    private readonly InputFrame frame = new();
    private readonly Touch[] touches = new Touch[InputFrame.MaxTouches];
    private readonly Touch[] previous = new Touch[InputFrame.MaxTouches];
    private readonly bool[] keys = new bool[InputFrame.KeyCount];
    private readonly bool[] lastKeys = new bool[InputFrame.KeyCount];
    private readonly bool[] buttons = new bool[InputFrame.ButtonCount];
    private readonly bool[] lastButtons = new bool[InputFrame.ButtonCount];
    private int previousCount;
    private int primaryFinger = -1;

    public InputState(IInputBackend? backend = null) => Backend = backend;

    public IInputBackend? Backend { get; set; }

    /// <summary>With multi-touch off only the first finger down is seen until it lifts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount { get; private set; }

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, TouchCount);

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public Vector2 PointerPosition { get; private set; }

    public bool HasPointer { get; private set; }

    public Vector2 LeftStick { get; private set; }

    /// <summary>The frame (by <see cref="Time.FrameCount"/>) this state was last polled in.</summary>
    public int PolledFrame { get; private set; } = -1;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        }

        return touches[index];
    }

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !lastKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && lastKeys[(int)key];

    public bool GetButton(GamepadButton button) => buttons[(int)button];

    public bool GetButtonDown(GamepadButton button) => buttons[(int)button] && !lastButtons[(int)button];

    public bool GetButtonUp(GamepadButton button) => !buttons[(int)button] && lastButtons[(int)button];

    /// <summary>A pixel position from the top-left turned into one from the bottom-left (y up the screen).</summary>
    public Vector2 ToBottomLeft(Vector2 topLeftPixels) => new(topLeftPixels.X, ScreenHeight - topLeftPixels.Y);

    public void BeginFrame(Scene scene)
    {
        frame.ClearTouches();
        Backend?.Poll(scene.Time, frame);
        PolledFrame = scene.Time.FrameCount;

        ScreenWidth = Math.Max(1, frame.ScreenWidth);
        ScreenHeight = Math.Max(1, frame.ScreenHeight);
        PointerPosition = frame.PointerPosition;
        HasPointer = frame.HasPointer;
        LeftStick = frame.LeftStick;
        Array.Copy(keys, lastKeys, keys.Length);
        Array.Copy(frame.Keys, keys, keys.Length);
        Array.Copy(buttons, lastButtons, buttons.Length);
        Array.Copy(frame.Buttons, buttons, buttons.Length);
        ReadTouches();
    }

    private void ReadTouches()
    {
        Array.Copy(touches, previous, TouchCount);
        previousCount = TouchCount;
        TouchCount = 0;
        for (var i = 0; i < frame.TouchCount; i++)
        {
            frame.GetTouch(i, out var finger, out var phase, out var position);
            if (!MultiTouchEnabled && !AcceptWithoutMultiTouch(finger, phase))
            {
                continue;
            }

            var delta = phase == TouchPhase.Began ? Vector2.Zero : position - PreviousPosition(finger, position);
            touches[TouchCount++] = new Touch(finger, position, delta, phase);
        }

        if (primaryFinger >= 0 && !IsStillDown(primaryFinger))
        {
            primaryFinger = -1;
        }
    }

    private bool AcceptWithoutMultiTouch(int finger, TouchPhase phase)
    {
        if (primaryFinger < 0 && phase == TouchPhase.Began)
        {
            primaryFinger = finger;
        }

        return finger == primaryFinger;
    }

    private bool IsStillDown(int finger)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (touches[i].FingerId == finger && touches[i].IsDown)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 PreviousPosition(int finger, Vector2 fallback)
    {
        for (var i = 0; i < previousCount; i++)
        {
            if (previous[i].FingerId == finger)
            {
                return previous[i].Position;
            }
        }

        return fallback;
    }
}
