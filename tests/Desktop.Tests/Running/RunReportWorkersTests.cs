/*
 * Follows the worker figures in the run report from a prepared level save to finished tasks. The
 * save is written first, the session loads it, and reports are then built at three moments: right
 * after start-up, while the worker is on its first task, and after it has had time to finish
 * several. The finally block resets the game's statics and deletes the data folder.
 */
using System.Text.Json.Nodes;
using Roadside.Desktop.Running;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;

namespace Roadside.Desktop.Tests.Running;

public sealed class RunReportWorkersTests
{
    [Fact]
    public void The_report_counts_the_workers_those_busy_and_the_tasks_they_finished()
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The oil stand and the stand filler's booth built: its worker starts a second after the load.
            Directory.CreateDirectory(Path.Combine(dataPath, "Levels"));
            // Must be on disk before the session is created, because the level is read during
            // start-up.
            File.WriteAllText(
                Path.Combine(dataPath, "Levels", "Level_0.json"),
                "{\"c\":[{\"i\":20,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":22,\"s\":1,\"u\":true,\"c\":true,\"r\":[]}],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}");
            using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, input: null, echoToConsole: false);
            Assert.True(session.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5));
            var workers = (JsonObject)RunReport.Build(session, 0)["workers"]!;
            // Start-up is complete but the worker has not appeared yet, so all three figures are
            // still zero.
            Assert.Equal((0, 0, 0), ((int)workers["count"]!, (int)workers["busy"]!, (int)workers["tasksDone"]!));

            // The first fetch starts after the job's one-second look round; the press's tray fills meanwhile.
            session.Host.RunFor(4);
            workers = (JsonObject)RunReport.Build(session, 0)["workers"]!;
            Assert.Equal(1, (int)workers["count"]!);
            Assert.Equal(1, (int)workers["busy"]!);
            session.Host.RunFor(20);
            workers = (JsonObject)RunReport.Build(session, 0)["workers"]!;
            // Only a lower bound is asked for, so small changes in walking or working time do not
            // break the test. On failure the message shows the whole workers block.
            Assert.True((int)workers["tasksDone"]! >= 2, workers.ToJsonString());
            Assert.Equal(0, session.Log.ErrorCount);
        }
        finally
        {
            GameStatics.ResetForNewApplication();
            if (Directory.Exists(dataPath))
            {
                Directory.Delete(dataPath, recursive: true);
            }
        }
    }
}
