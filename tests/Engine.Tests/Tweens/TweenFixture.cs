using System.Numerics;
using Roadside.Engine.Tweens;

namespace Roadside.Engine.Tests.Tweens;

/// <summary>A 60 fps test scene with a tween runner and helpers to step to a moment.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture() => Runner = TweenRunner.Of(Test.Scene);

    public TestScene Test { get; } = new();

    public TweenRunner Runner { get; }

    public Time Time => Test.Scene.Time;

    public Transform NewTransform(string name = "Object") => Test.Create(name).Transform;

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed in all.</summary>
    public void RunTo(double seconds)
    {
        while (Time.TimeAsDouble < seconds - 1e-6)
        {
            Test.Host.RunFrame();
        }
    }

    public void Frames(int n) => Test.Host.RunFrames(n);

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public void Dispose() => Test.Dispose();
}
