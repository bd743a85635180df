/*
 * Replays recorded input against a saved game and checks the production totals at the end. The
 * save fixture is copied to a fresh temp folder, a host is built over that copy with a fixed seed
 * and a manual clock, and the script drives the scene for 37 seconds. Afterwards the game's
 * statics are reset and the folder is removed, whether or not the assertions held.
 */
using Roadside.Content.Controls;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;
using Roadside.Game.Stations;

namespace Roadside.Content.Tests.Stations;

/// <summary>
/// The first-engine replay from its save, played as a headless run plays it: CI checks the same
/// outcome on the built game, this catches a level change that blocks the walk before CI does.
/// </summary>
[Collection("Game scene")]
public sealed class FirstEngineReplayTests
{
    [Fact]
    public void The_first_engine_replay_carries_scrap_through_the_hoppers_to_a_crafted_engine_with_every_item_accounted_for()
    {
        var path = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
        CopyFolder(Path.Combine(Repo(), "tests", "fixtures", "engine-ready"), path);
        var log = new Log();
        try
        {
            Velora.ResetForNewApplication();
            // The fixed seed and the constant 1/60 s step keep runs repeatable, which timed input
            // relies on.
            using var host = new GameHost(new Scene(new Application(path, log, seed: 1)), new ManualClock(1.0 / 60.0));
            InputSystems.Ensure(host.Scene).Backend = ScriptedInput.Load(Path.Combine(Repo(), "tests", "scripts", "first-engine.jsonl"));
            GameScene.Load(host.Scene);
            host.RunFor(37);

            var production = ProductionCounts.Of(host.Scene);
            Assert.True(production.Refined >= 4, $"refined {production.Refined}");
            Assert.True(production.Crafted >= 1, "no engine was crafted");
            Assert.True(ItemLedger.Of(host.Scene).Count(host.Scene).Balanced);
            // This test builds its host without TestGame, so logged errors have to be checked
            // here.
            Assert.Equal(0, log.ErrorCount);
        }
        finally
        {
            // The host is already disposed here, because its using scope ends with the try block.
            TestGame.ResetStatics();
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }

    /// <summary>
    /// Copies the tree so that the game writes to the copy and the fixture stays unchanged.
    /// File.Copy refuses to overwrite, so the target must be a new folder.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding tests/fixtures, so the
    /// build output's depth doesn't matter.
    /// </summary>
    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tests", "fixtures")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("tests/fixtures was not found above the test's folder.");
    }
}
