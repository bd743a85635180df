/*
 * Checks the animation curves, both the shared instances and the builders that take a height,
 * against plain formulas. Names feeds the theory, and Describe turns each name into a shared
 * curve, a builder and a formula on 0 to 1. Other tests cover the guard on shared curves, the
 * change to straight segments and the instances CurveData hands out.
 */
using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class CurvesTests
{
    /// <summary>
    /// Times below 0 and above 1 are included to show that a curve holds its end values there,
    /// which the clamp in the expected value mirrors.
    /// </summary>
    private static readonly float[] Times = [-0.5f, 0f, 0.1f, 0.25f, 0.5f, 0.8f, 1f, 1.2f, 5f];

    /// <summary>
    /// A new curve needs its name here and a matching arm in Describe, which throws on a name it
    /// does not know.
    /// </summary>
    public static TheoryData<string> Names => new() { "straight", "linear", "smooth", "easeIn", "easeOut", "wave", "smoothInverse" };

    [Theory]
    [MemberData(nameof(Names))]
    public void Shared_curves_and_builders_follow_their_formulas_and_hold_their_end_values(string name)
    {
        var (shared, build, shape) = Describe(name);
        foreach (var height in new[] { 1f, 2.5f })
        {
            var built = build(height);
            foreach (var t in Times)
            {
                var expected = height * shape(Math.Clamp(t, 0f, 1f));
                Assert.Equal(expected, built.Evaluate(t), 5);
            }
        }

        // smoothInverse has a builder but no shared instance, so its entry is null.
        if (shared is not null)
        {
            foreach (var t in Times)
            {
                Assert.Equal(shape(Math.Clamp(t, 0f, 1f)), shared.Evaluate(t), 5);
            }
        }
    }

    [Fact]
    public void Smooth_is_one_half_at_the_middle_and_one_past_the_end()
    {
        Assert.Equal(0.5f, Curves.smooth.Evaluate(0.5f), 6);
        Assert.Equal(1f, Curves.smooth.Evaluate(1.2f));
    }

    [Fact]
    public void Shared_curves_cannot_be_bent_for_everyone()
    {
        // Everyone who reads a shared curve gets the same object, so an edit has to throw instead
        // of changing it for all.
        Assert.Throws<InvalidOperationException>(() => Curves.SetCurveLinear(Curves.smooth));
        Assert.Throws<InvalidOperationException>(() => Curves.wave.AddKey(0.2f, 3f));
        Assert.Equal(0.5f, Curves.smooth.Evaluate(0.5f), 6);
    }

    [Fact]
    public void SetCurveLinear_turns_the_keys_into_straight_segments()
    {
        var curve = Curves.CreateWaveCurve(2f);
        curve.AddKey(0.75f, 2f);
        Curves.SetCurveLinear(curve);

        // A smooth rise from 0 to 2 also passes 1 at its midpoint, so the tangents below are what
        // show straight segments. The first rises 2 in 0.5, slope 4, and the last falls 2 in 0.25,
        // slope -8. The outer tangents have no neighbouring key and are 0.
        Assert.Equal(1f, curve.Evaluate(0.25f), 5);
        Assert.Equal(2f, curve.Evaluate(0.6f), 5);
        Assert.Equal(1f, curve.Evaluate(0.875f), 5);
        Assert.Equal(0f, curve[0].InTangent);
        Assert.Equal(0f, curve.Keys[^1].OutTangent);
        Assert.Equal(4f, curve[0].OutTangent, 5);
        Assert.Equal(-8f, curve.Keys[^1].InTangent, 5);
    }

    [Fact]
    public void CurveData_hands_out_the_shared_curves()
    {
        var data = new CurveData();
        Assert.Same(Curves.smooth, data.Smooth);
        Assert.Same(Curves.wave, data.Wave);
        Assert.Same(Curves.linear, data.Linear);
    }

    /// <summary>
    /// The cubics are Hermite curves from 0 to 1 that differ in end slopes: smooth has 0 and 0,
    /// easeIn 0 and 1, easeOut 1 and 0. The wave is smooth run up and back at double speed, so t =
    /// 0.75 gives Smooth(0.5) = 0.5.
    /// </summary>
    private static (AnimationCurve? Shared, Func<float, AnimationCurve> Build, Func<float, float> Shape) Describe(string name) => name switch
    {
        "straight" => (Curves.straight, Curves.CreateStraightCurve, _ => 1f),
        "linear" => (Curves.linear, Curves.CreateLinearCurve, t => t),
        "smooth" => (Curves.smooth, Curves.CreateSmoothCurve, t => (3 * t * t) - (2 * t * t * t)),
        "easeIn" => (Curves.easeIn, Curves.CreateEaseInCurve, t => (2 * t * t) - (t * t * t)),
        "easeOut" => (Curves.easeOut, Curves.CreateEaseOutCurve, t => t + (t * t) - (t * t * t)),
        "wave" => (Curves.wave, Curves.CreateWaveCurve, t => t <= 0.5f ? Smooth(t * 2) : Smooth((1 - t) * 2)),
        "smoothInverse" => (null, Curves.CreateSmoothInverseCurve, t => 1 - Smooth(t)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static float Smooth(float t) => (3 * t * t) - (2 * t * t * t);
}
