namespace Roadside.Engine;

/// <summary>
/// Frame and physics time of one scene. Nothing here reads a wall clock: the host feeds it
/// the unscaled length of every frame, so a manual clock gives exactly repeatable runs.
/// </summary>
public sealed class Time
{
    /// <summary>Largest scaled step one frame may take; a long hitch is not simulated in full.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled game time in seconds since the scene's clock started.</summary>
    public float TimeSeconds => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled length of this frame; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of this frame, also while a fixed step runs.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real time since start-up as the host's clock reports it.</summary>
    public float RealtimeSinceStartup => (float)UnscaledTimeAsDouble;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public double FixedTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    public int FrameCount { get; private set; }

    public int FixedStepCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            timeScale = value;
        }
    }

    internal void BeginFrame(double unscaledDelta)
    {
        if (unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        var scaled = Math.Min(unscaledDelta * timeScale, MaximumDeltaTime);
        FrameDeltaTime = (float)scaled;
        TimeAsDouble += scaled;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
