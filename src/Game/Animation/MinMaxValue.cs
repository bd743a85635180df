using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>
/// A number that may vary from use to use: a constant, a uniform random value between two constants,
/// a curve, or a random value between two curves. Every evaluation draws two uniform numbers (curve
/// time and blend), so a run's draws depend only on how often values were asked for.
/// </summary>
public sealed class MinMaxValue
{
    public MinMaxMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curveMin;
    public AnimationCurve? curveMax;

    public static MinMaxValue Constant(float value) => new() { mode = MinMaxMode.Constant, constantMin = value, constantMax = value };

    public static MinMaxValue Between(float min, float max) => new() { mode = MinMaxMode.TwoConstants, constantMin = min, constantMax = max };

    public float Evaluate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var time = random.NextSingle();
        var blend = random.NextSingle();
        return Evaluate(time, blend);
    }

    public float Evaluate(float time, float blend) => mode switch
    {
        MinMaxMode.TwoConstants => constantMin + ((constantMax - constantMin) * blend),
        MinMaxMode.Curve => curveMax?.Evaluate(time) ?? constantMax,
        MinMaxMode.TwoCurves => Lerp(curveMin?.Evaluate(time) ?? constantMin, curveMax?.Evaluate(time) ?? constantMax, blend),
        _ => constantMin,
    };

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
