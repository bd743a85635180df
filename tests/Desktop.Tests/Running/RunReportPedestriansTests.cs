/*
 * Compares the pedestrian number in the run report with the pedestrian manager's own list in a
 * session without renderer or input. The report is built once right after start-up and again when
 * the manager has spawned three. The finally block resets the game's statics and removes the data
 * folder.
 */
using Roadside.Desktop.Running;
using Roadside.Engine.Hosting;
using Roadside.Game.Bots;
using Roadside.Game.Core;

namespace Roadside.Desktop.Tests.Running;

public sealed class RunReportPedestriansTests
{
    [Fact]
    public void The_report_counts_the_pedestrians_that_walk()
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, input: null, echoToConsole: false);
            Assert.True(session.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5));
            Assert.Equal(0, (int)RunReport.Build(session, 0)["pedestrians"]!);

            var manager = session.Scene.FindFirst<PedestrianManager>()!;
            // RunUntil returns once the list holds three, and no frame runs before the report is
            // built, so both describe the same moment.
            Assert.True(session.Host.RunUntil(() => manager.SpawnedPeds.Count == 3, 30));
            Assert.Equal(3, (int)RunReport.Build(session, 0)["pedestrians"]!);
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
