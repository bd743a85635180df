using System.Text.Json;
using System.Text.Json.Nodes;
using Roadside.Engine.Files;
using Roadside.Game.Core;
using Roadside.Game.Controls;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.UI;

namespace Roadside.Desktop.Running;

/// <summary>The JSON summary of a run that <c>--report</c> writes.</summary>
public static class RunReport
{
    public static JsonObject Build(GameSession session, double wallSeconds)
    {
        var scene = session.Scene;
        var stats = session.Host.Stats;
        var data = GameDataManager.I;
        return new JsonObject
        {
            ["frames"] = scene.Time.FrameCount,
            ["gameSeconds"] = Math.Round(scene.Time.TimeAsDouble, 4),
            ["wallSeconds"] = Math.Round(wallSeconds, 4),
            ["levelIndex"] = data?.SaveData.player.currentLevelIndex ?? -1,
            ["money"] = data?.SaveData.currency.money ?? 0,
            ["logErrors"] = session.Log.ErrorCount,
            ["logWarnings"] = session.Log.WarningCount,
            ["objects"] = scene.ObjectCount,
            ["frameMs"] = new JsonObject
            {
                ["p50"] = Math.Round(stats.Percentile(0.5), 4),
                ["p95"] = Math.Round(stats.Percentile(0.95), 4),
                ["max"] = Math.Round(stats.MaxMs, 4),
            },
            ["allocatedBytesPerFrame"] = Math.Round(stats.MeanAllocatedBytesPerFrame, 1),
            ["player"] = PlayerReport(),
            ["screen"] = new JsonObject { ["type"] = GameUI.I?.CurrentGameScreen?.type.ToString() },
            ["seed"] = session.Seed,
            ["startUpComplete"] = GameManager.I?.StartUpComplete ?? false,
        };
    }

    private static JsonObject? PlayerReport()
    {
        var pawn = PlayerManager.I?.PlayerInstance;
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
        var text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllText(Path.GetFullPath(path), text + "\n");
    }
}
