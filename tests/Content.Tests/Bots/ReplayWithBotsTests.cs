/*
 * Plays recorded input through the full game scene at a fixed step and compares how the runs end.
 * Each theory case calls Play three times: once without bots for a baseline, then twice with them.
 * Play builds a fresh host, feeds it the script, samples the bots frame by frame and returns a Run
 * with the outcome, trace, closest approach, bot count and error count. The runs share the static
 * SpawnTestBots switch, so Play sets it before the scene loads and puts the old value back.
 */
using System.Numerics;
using Roadside.Content.Bots;
using Roadside.Content.Controls;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Bots;

/// <summary>
/// The replays in tests/scripts, played the way a headless run plays them, with level 0's test
/// bots walking their rounds. The bots keep clear of the player the replays steer blind, so each
/// replay ends as it does on an empty lot, and the run is the same every time.
/// </summary>
[Collection("Game scene")]
public sealed class ReplayWithBotsTests
{
    // Bots touch the player at 0.8 m; their rounds are meant to keep well away, not just miss.
    private const float Clearance = 5f;

    public static TheoryData<string, double> Replays => new()
    {
        { "first-construction.jsonl", 12 },
        { "fill-the-tire-stand.jsonl", 8 },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_with_the_bots_ends_as_on_an_empty_lot_and_repeats_exactly(string script, double seconds)
    {
        var empty = Play(script, seconds, bots: false);
        var first = Play(script, seconds, bots: true);
        var second = Play(script, seconds, bots: true);

        // Without bots Closest would stay at float.MaxValue and the clearance check would pass on
        // nothing, so the count is checked first.
        Assert.Equal(3, first.Bots);
        Assert.True(first.Closest > Clearance, $"{script}: a bot came within {first.Closest:0.00} m of the player");
        Assert.Equal(empty.Outcome, first.Outcome);
        // The trace holds sampled positions as well as the outcome, so two runs that drift apart
        // and still end alike are caught.
        Assert.Equal(first.Trace, second.Trace);
        Assert.Equal(0, first.Errors);
    }

    private static Run Play(string script, double seconds, bool bots)
    {
        var path = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
        var log = new Log();
        var previous = Level0Navigation.SpawnTestBots;
        Level0Navigation.SpawnTestBots = bots;
        try
        {
            Velora.ResetForNewApplication();
            using var host = new GameHost(new Scene(new Application(path, log, seed: 1)), new ManualClock(1.0 / 60.0));
            InputSystems.Ensure(host.Scene).Backend = ScriptedInput.Load(Path.Combine(ScriptsFolder(), script));
            GameScene.Load(host.Scene);

            var closest = float.MaxValue;
            var trace = new List<string>();
            // The clock steps 1/60 s, so 12 s takes 720 frames; the small tolerance keeps rounding
            // in the summed time from adding one more frame.
            while (host.Scene.Time.UnscaledTimeAsDouble < seconds - 1e-9)
            {
                host.RunFrame();
                var player = PlayerManager.I?.PlayerInstance?.Transform.Position;
                foreach (var bot in host.Scene.FindAll<BotRoute>())
                {
                    var p = bot.Transform.Position;
                    if (player is { } at)
                    {
                        // Measured on the ground plane, so a difference in height cannot make a
                        // bot seem further away.
                        closest = Math.Min(closest, Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)));
                    }

                    // One sample per bot every 30 frames, which is half a second at this step.
                    if (host.Scene.Time.FrameCount % 30 == 0)
                    {
                        trace.Add($"{host.Scene.Time.FrameCount} {bot.Name} {p}");
                    }
                }
            }

            var end = PlayerManager.I!.PlayerInstance!;
            var pile = (end as Pawn)?.GetPart<PawnStackInventory>();
            var items = ItemLedger.Of(host.Scene).Count(host.Scene);
            var built = host.Scene.FindAll<Game.Construction.Construction>(includeInactive: true).Count(c => c.Completed);
            var outcome = $"player {end.Transform.Position} pile {pile?.Items.Count} built {built} holders {items.inHolders} balanced {items.Balanced}";
            trace.Add(outcome);
            return new Run(outcome, [.. trace], closest, host.Scene.FindAll<BotRoute>().Count, log.ErrorCount);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and
            // before its data folder is deleted.
            Level0Navigation.SpawnTestBots = previous;
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }

    private static string ScriptsFolder()
    {
        // Climbs from the test binaries' folder towards the drive's root and takes the first
        // ancestor that holds tests/scripts, so the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var scripts = Path.Combine(dir.FullName, "tests", "scripts");
            if (Directory.Exists(scripts))
            {
                return scripts;
            }
        }

        throw new DirectoryNotFoundException("tests/scripts was not found above the test's folder.");
    }

    private sealed record Run(string Outcome, string[] Trace, float Closest, int Bots, int Errors);
}
