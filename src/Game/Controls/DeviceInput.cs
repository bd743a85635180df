using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Game.Controls;

/// <summary>The keyboard's and the gamepad's share of the controls: a joystick vector and the pedal.</summary>
public static class DeviceInput
{
    /// <summary>Stick deflections below this are rest, not steering.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>WASD or the arrows as a unit vector (x right, y up), else the left stick beyond its dead zone, else zero.</summary>
    public static Vector2 Direction(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        if (x != 0f || y != 0f)
        {
            return Vector2.Normalize(new Vector2(x, y));
        }

        var stick = input.LeftStick;
        var length = stick.Length();
        if (length < StickDeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }

        return length > 1f ? stick / length : stick;
    }

    public static bool Pedal(InputState input) => input.GetKey(Key.Space) || input.GetButton(GamepadButton.South);

    private static float Axis(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;
}
