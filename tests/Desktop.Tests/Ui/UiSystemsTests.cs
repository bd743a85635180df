/*
 * Checks how the input and UI systems are installed into a scene, which back end and text measurer
 * they end up with, and what happens when a precondition is missing. The first tests call
 * UiSystems directly on a bare scene or log; the last runs a whole GameSession without a renderer
 * to see that the same wiring holds there.
 */
using Roadside.Desktop.Running;
using Roadside.Desktop.Ui;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.Text;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Tests.Ui;

public sealed class UiSystemsTests
{
    [Fact]
    public void InstallingTwiceKeepsTheSystemsAndTakesTheNewBackEnd()
    {
        using var world = new TestWorld();
        var first = UiSystems.Install(world.Scene);
        var backend = ScriptedInput.Parse("");
        // Repeating the call must not add a second UI system. It returns the existing one and
        // swaps in the back end and measurer passed this time.
        var second = UiSystems.Install(world.Scene, backend, FixedAdvanceMeasurer.Default);

        Assert.Same(first, second);
        Assert.Same(backend, world.Scene.GetSystem<InputState>()!.Backend);
        Assert.Same(FixedAdvanceMeasurer.Default, second.TextMeasurer);
    }

    [Fact]
    public void AUiSystemWithoutInputBeforeItIsRefused()
    {
        using var world = new TestWorld();
        // Added by hand without an InputState, which Install must reject instead of completing the
        // set itself.
        world.Scene.AddSystem(new UISystem());

        Assert.Throws<InvalidOperationException>(() => UiSystems.Install(world.Scene));
    }

    [Fact]
    public void MissingFontsFallBackToEstimatedWidthsWithAWarning()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        Assert.Null(UiSystems.TryLoadMeasurer(log, "/nowhere/fonts"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Lato-Regular.ttf"));
    }

    [Fact]
    public void TheGameSessionRunsWithInputAndUiMeasuredByTheFonts()
    {
        // A fresh GUID gives each run its own data folder, so runs cannot see each other's files.
        var dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the session is disposed before the finally block
            // deletes its folder.
            using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, input: null, echoToConsole: false);
            session.Host.RunFrames(3);

            var input = session.Scene.GetSystem<InputState>();
            var ui = session.Scene.GetSystem<UISystem>();
            Assert.NotNull(input);
            Assert.IsType<UiFontMeasurer>(ui!.TextMeasurer);
            // Equal counters show that input was polled during the latest frame, not just at some
            // earlier one.
            Assert.Equal(session.Scene.Time.FrameCount, input.PolledFrame);
            Assert.Equal(0, session.Log.ErrorCount);
        }
        finally
        {
            if (Directory.Exists(dataPath))
            {
                Directory.Delete(dataPath, recursive: true);
            }
        }
    }
}
