using System.Numerics;
using Raylib_cs;
using Roadside.Engine;
using Roadside.Engine.Input;
using EngineButton = Roadside.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Roadside.Desktop.Input;

/// <summary>
/// The window's input for the engine: the left mouse button is finger 0, real touches (where raylib
/// reports any) follow as fingers 1 and up, keys, the first gamepad and the window's drawing size.
/// Losing focus mid-press cancels the press, so a drag never sticks.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>Raylib's touch ids are moved up by this, so they never meet the mouse's finger 0.</summary>
    public const int TouchFingerOffset = 1;

    private const int Gamepad = 0;

    private static readonly (EngineButton Engine, RaylibButton Raylib)[] Buttons =
    [
        (EngineButton.South, RaylibButton.RightFaceDown),
        (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft),
        (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.Start, RaylibButton.MiddleRight),
    ];

    private readonly MouseTouchMapper mouse = new();
    private readonly TouchPhaseTracker touches = new();
    private readonly IReadOnlyList<Key> keys = KeyMap.Keys;

    public float StickDeadZone { get; set; } = Input.StickDeadZone.Default;

    public void Poll(Time time, InputFrame frame)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;

        // Mouse and touch positions come in window units; the UI works in drawn pixels.
        var toPixels = new Vector2(width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var pointer = Raylib.GetMousePosition() * toPixels;
        var focused = Raylib.IsWindowFocused();
        if (focused)
        {
            mouse.Update(frame, Raylib.IsMouseButtonDown(MouseButton.Left), pointer);
        }
        else
        {
            mouse.Cancel(frame);
        }

        frame.HasPointer = focused && Raylib.IsCursorOnScreen();
        touches.Begin();
        if (focused)
        {
            ReadTouches(frame, pointer, toPixels);
        }

        touches.End(frame, cancel: !focused);
        ReadKeys(frame, focused);
        ReadGamepad(frame);
    }

    private void ReadTouches(InputFrame frame, Vector2 pointer, Vector2 toPixels)
    {
        var count = Raylib.GetTouchPointCount();

        // Some raylib builds echo the held mouse as touch 0; that press is finger 0 already.
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetTouchPosition(0) * toPixels == pointer)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            touches.Held(frame, Raylib.GetTouchPointId(i) + TouchFingerOffset, Raylib.GetTouchPosition(i) * toPixels);
        }
    }

    private void ReadKeys(InputFrame frame, bool focused)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            frame.SetKey(key, focused && Raylib.IsKeyDown(KeyMap.ToRaylib(key)));
        }
    }

    private void ReadGamepad(InputFrame frame)
    {
        var present = Raylib.IsGamepadAvailable(Gamepad);
        for (var i = 0; i < Buttons.Length; i++)
        {
            frame.SetButton(Buttons[i].Engine, present && Raylib.IsGamepadButtonDown(Gamepad, Buttons[i].Raylib));
        }

        // Raylib's stick y grows downward; the engine's points up.
        frame.LeftStick = present
            ? Input.StickDeadZone.Apply(new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)), StickDeadZone)
            : Vector2.Zero;
    }
}
