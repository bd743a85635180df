using System.Numerics;

namespace Roadside.Desktop.Input;

/// <summary>
/// A round dead zone for an analogue stick: inside it the stick reads zero, outside the rest of the
/// travel is stretched back to 0..1 so small pushes still start gently. Never longer than 1.
/// </summary>
public static class StickDeadZone
{
    public const float Default = 0.2f;

    public static Vector2 Apply(Vector2 raw, float deadZone = Default)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        var length = raw.Length();
        var zone = Math.Clamp(deadZone, 0f, 0.99f);
        if (length <= zone)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - zone) / (1f - zone));
        return raw / length * scaled;
    }
}
