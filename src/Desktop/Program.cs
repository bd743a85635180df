using System.Globalization;
using Roadside.Desktop.Rendering;
using Roadside.Desktop.Window;
using Roadside.Engine;
using Roadside.Engine.Hosting;

namespace Roadside.Desktop;

public static class Program
{
    // Temporary entry point: only the renderer showcase until the game's command line lands.
    public static int Main(string[] args)
    {
        if (!args.Contains("--render-demo"))
        {
            Console.Error.WriteLine("usage: roadside --render-demo [axes] [--seconds S] [--screenshot FILE] [--uncapped] [--msaa] [--no-shadows] [--shadow-size N] [--overlay] [--crowd N]");
            return 2;
        }

        var seconds = double.PositiveInfinity;
        string? screenshot = null;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--seconds")
            {
                seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--screenshot")
            {
                screenshot = args[i + 1];
            }
        }

        var options = new WindowOptions { TargetFps = args.Contains("--uncapped") ? 0 : 60, Msaa = args.Contains("--msaa") };
        using var window = new WindowHost(options);
        if (!window.TryOpen(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 3;
        }

        var app = new Application(Path.Combine(Path.GetTempPath(), "roadside-render-demo"));
        app.Log.AddSink(new Roadside.Engine.Diagnostics.TextLogSink(Console.Out));
        var scene = new Scene(app, "RenderDemo");
        var crowdAt = Array.IndexOf(args, "--crowd");
        var crowd = crowdAt >= 0 && crowdAt + 1 < args.Length ? int.Parse(args[crowdAt + 1], CultureInfo.InvariantCulture) : 0;
        scene.Register("RenderDemo", args.Contains("axes") ? RenderDemoScene.BuildOrientationCheck : s => RenderDemoScene.Build(s, crowd));
        scene.LoadSceneNow("RenderDemo");

        var shadowSize = 1024;
        var sizeAt = Array.IndexOf(args, "--shadow-size");
        if (sizeAt >= 0 && sizeAt + 1 < args.Length)
        {
            shadowSize = int.Parse(args[sizeAt + 1], CultureInfo.InvariantCulture);
        }

        using var renderer = new RaylibRenderer(new RendererOptions { Shadows = !args.Contains("--no-shadows"), ShadowMapSize = shadowSize });
        renderer.FrameTimeOverlay.Visible = args.Contains("--overlay");
        using var host = new GameHost(scene, new RealClock(), renderer);
        var summary = window.Run(host, h => h.Scene.Time.UnscaledTimeAsDouble >= seconds, screenshot);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{summary.Frames} frames in {summary.Seconds:0.00} s: {summary.AverageFps:0.0} fps, {summary.AllocatedBytesPerFrame:0} bytes allocated per frame, {host.Stats.MeanAllocatedBytesPerFrame:0} of them in logic ({summary.Reason})"));
        return 0;
    }
}
