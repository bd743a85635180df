using System.Diagnostics;
using Raylib_cs;
using Roadside.Desktop.Rendering;
using Roadside.Engine.Hosting;

namespace Roadside.Desktop.Window;

/// <summary>
/// The desktop window: opens only after a display was found, then drives a <see cref="GameHost"/>
/// (built by the caller with a real clock and a <see cref="RaylibRenderer"/>) one frame per loop.
/// F3 shows the frame-time overlay (Esc belongs to the game, which pauses). No audio device is opened here.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions options;
    private bool open;

    /// <summary>Frames left out of the allocation figure (first uploads, caches filling).</summary>
    public const int WarmupFrames = 30;

    public WindowHost(WindowOptions? options = null) => this.options = options ?? new WindowOptions();

    public bool IsOpen => open;

    /// <summary>Set to end the run; the loop ends before the next frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Opens the window, or explains in <paramref name="reason"/> why there is none.</summary>
    public bool TryOpen(out string reason)
    {
        if (open)
        {
            reason = "The window is open.";
            return true;
        }

        if (!DisplayProbe.TryFindDisplay(out reason))
        {
            return false;
        }

        NativeMemoryTuning.Apply();
        Raylib.SetTraceLogLevel(options.VerboseNativeLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            reason = "The window could not be created (see the raylib log above).";
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop holds the frame rate itself, so that a frame's work can be timed without the wait.
        Raylib.SetTargetFPS(0);
        open = true;
        reason = "The window is open.";
        return true;
    }

    /// <summary>
    /// Runs frames until <paramref name="stop"/> holds, a quit is asked for or the window closes,
    /// holding <see cref="WindowOptions.TargetFps"/>. With a <paramref name="screenshotPath"/> one more
    /// frame is drawn at the end and written there as PNG.
    /// </summary>
    /// <param name="ready">Whether the game has started up; drawing's allocations count from a warm-up after it.</param>
    public WindowRunSummary Run(GameHost host, Func<GameHost, bool>? stop = null, string? screenshotPath = null, Func<bool>? ready = null)
    {
        if (!open)
        {
            throw new InvalidOperationException("Open the window (TryOpen) before running frames in it.");
        }

        var renderer = host.Renderer as RaylibRenderer;
        var timings = new RenderTimings();
        var frameTicks = options.TargetFps > 0 ? Stopwatch.Frequency / options.TargetFps : 0;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        long allocatedAtWarmup = 0;
        WindowStopReason reason;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                reason = WindowStopReason.Closed;
                break;
            }

            if (QuitRequested)
            {
                reason = WindowStopReason.QuitKey;
                break;
            }

            if (stop is not null && stop(host))
            {
                reason = WindowStopReason.Condition;
                break;
            }

            if (renderer is not null && Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                renderer.FrameTimeOverlay.Visible = !renderer.FrameTimeOverlay.Visible;
            }

            var start = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var work = Stopwatch.GetTimestamp() - start;
            timings.Record(work * 1000.0 / Stopwatch.Frequency, allocated - host.Stats.LastFrameAllocatedBytes, ready?.Invoke() ?? true);
            if (++frames == WarmupFrames)
            {
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }

            if (renderer is not null)
            {
                renderer.LogicMs = host.Stats.LastMs;
            }

            WaitForNextFrame(start, frameTicks);
        }

        var seconds = watch.Elapsed.TotalSeconds;
        var measured = frames - WarmupFrames;
        var perFrame = measured > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (double)measured : double.NaN;
        if (screenshotPath is not null)
        {
            SaveScreenshot(host, screenshotPath);
        }

        return new WindowRunSummary(frames, seconds, reason, perFrame, timings);
    }

    private static void WaitForNextFrame(long frameStart, long frameTicks)
    {
        var left = frameStart + frameTicks - Stopwatch.GetTimestamp();
        if (left > 0)
        {
            Raylib.WaitTime(left / (double)Stopwatch.Frequency);
        }
    }

    /// <summary>Draws one more frame and writes it to <paramref name="path"/> (exactly as given) as PNG.</summary>
    public void SaveScreenshot(GameHost host, string path)
    {
        if (host.Renderer is not RaylibRenderer renderer)
        {
            throw new InvalidOperationException("Screenshots need the window renderer.");
        }

        renderer.CaptureNextFrame();
        host.RunFrame();
        var png = renderer.TakeCapturedPng() ?? throw new InvalidOperationException("The frame was not captured.");
        File.WriteAllBytes(path, png);
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.CloseWindow();
        }
    }
}
