using System.Diagnostics;

namespace Roadside.Engine.Hosting;

/// <summary>
/// Runs a scene frame by frame on a clock. With a <see cref="ManualClock"/> every frame has the same
/// length and runs as fast as the machine goes: tests and headless runs step it and assert.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly IClock clock;

    public GameHost(Scene scene, IClock clock, IRenderer? renderer = null)
    {
        Scene = scene;
        this.clock = clock;
        Renderer = renderer ?? NullRenderer.Instance;
        scene.MainThread.AwaitBackgroundWork = clock.IsManual;
    }

    public Scene Scene { get; }

    public IRenderer Renderer { get; set; }

    public FrameStats Stats { get; } = new();

    /// <summary>Called after each frame has ended (screenshots, replays, watchdogs).</summary>
    public event Action<GameHost>? FrameEnded;

    public void RunFrame()
    {
        var delta = clock.NextFrameDelta();
        var startedAt = Scene.Time.UnscaledTimeAsDouble;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();

        Scene.RunFrameLogic(delta);
        var logicEnd = Stopwatch.GetTimestamp();
        var allocatedLogic = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Renderer.Draw(Scene);
        var allocatedBeforeEnd = GC.GetAllocatedBytesForCurrentThread();
        var drawEnd = Stopwatch.GetTimestamp();
        Scene.EndFrame();
        var end = Stopwatch.GetTimestamp();

        // Time and allocations are the game logic's: drawing is left out of both.
        var logicTicks = (logicEnd - start) + (end - drawEnd);
        var allocated = allocatedLogic + (GC.GetAllocatedBytesForCurrentThread() - allocatedBeforeEnd);
        Stats.Record(logicTicks * 1000.0 / Stopwatch.Frequency, allocated, startedAt);
        FrameEnded?.Invoke(this);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        var until = Scene.Time.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Scene.Time.UnscaledTimeAsDouble < until)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when the unscaled timeout passed first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var until = Scene.Time.UnscaledTimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Scene.Time.UnscaledTimeAsDouble >= until)
            {
                return false;
            }

            RunFrame();
        }

        return true;
    }

    public void Dispose() => Scene.Dispose();
}
