/*
 * Collects a run's counters and the state of its scene into one JSON object and writes it to disk
 * as indented text. Build reads the session's own figures directly and leaves the larger sections
 * to private helpers, which take the scene or go through a global instance and hand back a node of
 * their own. The figures are those at the moment of the call, so Build has to run while the scene
 * and the game's managers still exist. Write is a separate last step, so a caller can still add to
 * the object before it is saved.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Roadside.Desktop.Window;
using Roadside.Engine.Files;
using Roadside.Game.Bots;
using Roadside.Game.Audio;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Construction;
using Roadside.Game.Controls;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.UI;

namespace Roadside.Desktop.Running;

/// <summary>The JSON summary of a run that <c>--report</c> writes.</summary>
public static class RunReport
{
    /// <param name="window">The window run's own figures; null for a headless run, whose report has no <c>render</c>.</param>
    public static JsonObject Build(GameSession session, double wallSeconds, WindowRunSummary? window = null)
    {
        var scene = session.Scene;
        var stats = session.Host.Stats;
        // Null when there is no data manager: the report then gives level -1, which cannot be
        // mistaken for level 0, and money 0, which looks the same as an empty purse.
        var data = GameDataManager.I;
        // JsonObject keeps the order in which keys are added, so the order here is the order in
        // the written report.
        var report = new JsonObject
        {
            ["frames"] = scene.Time.FrameCount,
            ["gameSeconds"] = Math.Round(scene.Time.TimeAsDouble, 4),
            ["wallSeconds"] = Math.Round(wallSeconds, 4),
            ["levelIndex"] = data?.SaveData.player.currentLevelIndex ?? -1,
            ["money"] = data?.SaveData.currency.money ?? 0,
            ["logErrors"] = session.Log.ErrorCount,
            ["logWarnings"] = session.Log.WarningCount,
            ["saveErrors"] = SaveHealth.For(session.Application).SaveErrors,
            ["objects"] = scene.ObjectCount,
            ["frameMs"] = new JsonObject
            {
                ["p50"] = Math.Round(stats.Percentile(0.5), 4),
                ["p95"] = Math.Round(stats.Percentile(0.95), 4),
                ["max"] = Math.Round(stats.MaxMs, 4),
            },
            ["allocatedBytesPerFrame"] = Math.Round(stats.MeanAllocatedBytesPerFrame, 1),
            ["player"] = PlayerReport(),
            ["items"] = ItemsReport(scene),
            ["pile"] = PileReport(),
            ["constructions"] = ConstructionsReport(scene),
            ["production"] = ProductionReport(scene),
            ["cars"] = CarsReport(scene),
            ["bots"] = BotsReport(scene),
            ["workers"] = WorkersReport(scene),
            ["pedestrians"] = scene.FindAll<PedWalker>().Count,
            ["sounds"] = SoundsReport(),
            ["screen"] = new JsonObject { ["type"] = GameUI.I?.CurrentGameScreen?.type.ToString() },
            ["compass"] = CompassReport(scene),
            ["jobs"] = JobsReport(scene),
            ["seed"] = session.Seed,
            ["startUpComplete"] = GameManager.I?.StartUpComplete ?? false,
        };
        if (window is { } w)
        {
            report["render"] = RenderReport(w);
        }

        return report;
    }

    /// <summary>The window's speed: frames a second and each frame's work with drawing, and what drawing allocated.</summary>
    private static JsonObject RenderReport(WindowRunSummary window)
    {
        // These timings cover the whole RunFrame call, drawing included, whereas the top-level
        // frameMs comes from the host's own statistics. Allocation counts only after the warm-up:
        // with 60 warm-up frames, 100 ready frames leave 40 steady ones. A run that ends during
        // the warm-up reports 0 bytes with steadyFrames 0, which means not measured rather than
        // free of allocation.
        var t = window.Timings;
        return new JsonObject
        {
            ["fps"] = Math.Round(window.AverageFps, 2),
            ["frameMs"] = new JsonObject
            {
                ["p50"] = Math.Round(t.Percentile(0.5), 4),
                ["p95"] = Math.Round(t.Percentile(0.95), 4),
                ["max"] = Math.Round(t.MaxMs, 4),
            },
            ["allocatedBytesPerFrame"] = Math.Round(t.DrawAllocatedBytesPerFrame, 1),
            ["steadyFrames"] = t.SteadyFrames,
            ["allocatingFrames"] = t.AllocatingFrames,
        };
    }

    private static JsonObject SoundsReport()
    {
        var byName = new JsonObject();
        var stats = SoundSystem.Instance?.Stats;
        if (stats is not null)
        {
            // Ordinal order keeps the keys in the same sequence between runs, whatever order the
            // sounds were first played in and whatever the machine's culture.
            foreach (var (name, count) in stats.ByName.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                byName[name] = count;
            }
        }

        return new JsonObject { ["played"] = stats?.Played ?? 0, ["byName"] = byName };
    }

    private static JsonObject ItemsReport(Roadside.Engine.Scene scene)
    {
        var c = ItemLedger.Of(scene).Count(scene);
        return new JsonObject
        {
            ["created"] = c.created,
            ["destroyed"] = c.destroyed,
            ["inWorld"] = c.inWorld,
            ["inHolders"] = c.inHolders,
            ["inPiles"] = c.inPiles,
            ["balanced"] = c.Balanced,
        };
    }

    /// <summary>
    /// Null covers no player, a player that is not a Pawn and a Pawn without a stack inventory; an
    /// empty pile is still an object, with count 0.
    /// </summary>
    private static JsonObject? PileReport()
    {
        var pile = (PlayerManager.I?.PlayerInstance as Pawn)?.GetPart<PawnStackInventory>();
        return pile is null
            ? null
            : new JsonObject { ["count"] = pile.Items.Count, ["weight"] = Math.Round(pile.GetInventoryWeight(), 3) };
    }

    private static JsonObject ConstructionsReport(Roadside.Engine.Scene scene)
    {
        // Inactive constructions are included, otherwise they would drop out of the total.
        var all = scene.FindAll<Construction>(includeInactive: true);
        return new JsonObject { ["completed"] = all.Count(c => c.Completed), ["total"] = all.Count };
    }

    // The car jobs of the run: started, completed (in all and by kind) and work spots done.
    private static JsonObject JobsReport(Roadside.Engine.Scene scene)
    {
        var jobs = Roadside.Game.Cars.Jobs.CarJobStats.Of(scene);
        var byKind = new JsonObject();
        // Known kinds go in first, so that each has a key even when no such job was completed.
        foreach (var kind in Roadside.Game.Cars.Jobs.CarServiceJobs.Kinds)
        {
            byKind[kind] = jobs.CompletedByKind.GetValueOrDefault(kind);
        }

        // Setting an existing key keeps its place, so only kinds outside the list are appended.
        // With kinds A and B listed and completions C=2 and B=1, the result reads A 0, B 1, C 2.
        foreach (var (kind, count) in jobs.CompletedByKind.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            byKind[kind] = count;
        }

        return new JsonObject
        {
            ["completed"] = jobs.JobsCompleted,
            ["byKind"] = byKind,
            ["activated"] = jobs.JobsActivated,
            ["spotsCompleted"] = jobs.SpotsCompleted,
        };
    }

    private static JsonObject CarsReport(Roadside.Engine.Scene scene)
    {
        var stats = PitStopStats.Of(scene);
        // inBays is counted from the scene as it stands now; the other figures come from the
        // PitStopStats kept for the scene.
        return new JsonObject
        {
            ["spawned"] = stats.Spawned,
            ["served"] = stats.Served,
            ["cancelled"] = stats.Cancelled,
            ["inBays"] = scene.FindAll<Pitstop>().Count(b => b.PitStopCar is not null),
            ["moneyPaid"] = stats.MoneyPaid,
        };
    }

    private static JsonObject WorkersReport(Roadside.Engine.Scene scene)
    {
        var workers = scene.FindAll<Worker>();
        // tasksDone adds up the workers found now, so a worker no longer in the scene takes its
        // tasks out of the sum.
        return new JsonObject { ["count"] = workers.Count, ["busy"] = workers.Count(w => w.Busy), ["tasksDone"] = workers.Sum(w => w.TasksDone) };
    }

    private static JsonObject CompassReport(Roadside.Engine.Scene scene)
    {
        // An inactive compass is searched for too, so its flights are still reported while it is
        // hidden.
        var compass = scene.FindFirst<Compass>(includeInactive: true);
        return new JsonObject { ["shown"] = compass?.Shown ?? false, ["flights"] = compass?.Flights ?? 0 };
    }

    private static JsonObject ProductionReport(Roadside.Engine.Scene scene)
    {
        var p = ProductionCounts.Of(scene);
        return new JsonObject { ["converted"] = p.Converted, ["refined"] = p.Refined, ["crafted"] = p.Crafted, ["charged"] = p.Charged, ["painted"] = p.Painted };
    }

    private static JsonObject BotsReport(Roadside.Engine.Scene scene)
    {
        var positions = new JsonArray();
        foreach (var bot in scene.FindAll<Bot>())
        {
            var p = bot.Transform.Position;
            positions.Add(new JsonObject { ["name"] = bot.Name, ["x"] = Math.Round(p.X, 3), ["z"] = Math.Round(p.Z, 3) });
        }

        return new JsonObject { ["count"] = positions.Count, ["positions"] = positions };
    }

    private static JsonObject? PlayerReport()
    {
        var pawn = PlayerManager.I?.PlayerInstance;
        // The null pattern tests only the reference, and a destroyed pawn can still be referenced,
        // so both checks are needed before its transform is read.
        if (pawn is null || pawn.IsDestroyed)
        {
            return null;
        }

        var p = pawn.Transform.Position;
        return new JsonObject
        {
            ["position"] = new JsonObject { ["x"] = Math.Round(p.X, 3), ["y"] = Math.Round(p.Y, 3), ["z"] = Math.Round(p.Z, 3) },
            ["controlType"] = ControlsManager.I?.currentControlType.ToString(),
        };
    }

    public static void Write(string path, JsonObject report)
    {
        // JSON has no NaN or infinity and the default number handling throws on them, so every
        // double put into the report must be finite.
        var text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // A relative path is resolved against the current working directory. The serializer ends
        // without a line break, so one is added.
        AtomicFile.WriteAllText(Path.GetFullPath(path), text + "\n");
    }
}
