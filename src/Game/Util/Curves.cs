using Roadside.Engine;

namespace Roadside.Game.Util;

/// <summary>
/// The shared easing curves, each of height 1 over time 0..1, built once and read-only (copy one
/// with <c>new AnimationCurve(curve)</c> to change it), and builders for curves of other heights.
/// </summary>
public static class Curves
{
    public static readonly AnimationCurve straight = CreateStraightCurve(1f).MakeReadOnly();
    public static readonly AnimationCurve linear = CreateLinearCurve(1f).MakeReadOnly();
    public static readonly AnimationCurve smooth = CreateSmoothCurve(1f).MakeReadOnly();
    public static readonly AnimationCurve easeIn = CreateEaseInCurve(1f).MakeReadOnly();
    public static readonly AnimationCurve easeOut = CreateEaseOutCurve(1f).MakeReadOnly();
    public static readonly AnimationCurve wave = CreateWaveCurve(1f).MakeReadOnly();

    public static AnimationCurve CreateStraightCurve(float height) =>
        new(new Keyframe(0f, height), new Keyframe(1f, height));

    public static AnimationCurve CreateLinearCurve(float height) =>
        new(new Keyframe(0f, 0f, height, height), new Keyframe(1f, height, height, height));

    public static AnimationCurve CreateSmoothCurve(float height) =>
        new(new Keyframe(0f, 0f), new Keyframe(1f, height));

    /// <summary>From <paramref name="height"/> down to 0 with flat ends.</summary>
    public static AnimationCurve CreateSmoothInverseCurve(float height) =>
        new(new Keyframe(0f, height), new Keyframe(1f, 0f));

    public static AnimationCurve CreateEaseInCurve(float height) =>
        new(new Keyframe(0f, 0f), new Keyframe(1f, height, height, height));

    public static AnimationCurve CreateEaseOutCurve(float height) =>
        new(new Keyframe(0f, 0f, height, height), new Keyframe(1f, height));

    /// <summary>Rises smoothly to <paramref name="height"/> at 0.5 and falls back to 0 at 1.</summary>
    public static AnimationCurve CreateWaveCurve(float height) =>
        new(new Keyframe(0f, 0f), new Keyframe(0.5f, height), new Keyframe(1f, 0f));

    /// <summary>
    /// Turns the curve into straight segments: each key's in tangent becomes the slope from the
    /// previous key and its out tangent the slope to the next one (0 at the two ends).
    /// </summary>
    public static void SetCurveLinear(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var n = curve.KeyCount;
        for (var i = 0; i < n; i++)
        {
            var key = curve[i];
            var inTangent = i > 0 ? Slope(curve[i - 1], key) : 0f;
            var outTangent = i < n - 1 ? Slope(key, curve[i + 1]) : 0f;
            curve.MoveKey(i, key with { InTangent = inTangent, OutTangent = outTangent });
        }
    }

    private static float Slope(Keyframe from, Keyframe to) => (to.Value - from.Value) / (to.Time - from.Time);
}
