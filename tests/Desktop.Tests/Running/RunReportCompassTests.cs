/*
 * Checks the compass part of the run report against a real game session without renderer or input.
 * The session starts in a data folder of its own, the report is built once before and once after
 * the compass button is clicked, and the flight count must go from 0 to 1. The session's using
 * scope ends with the try block, so it is disposed before the finally block resets the game's
 * statics and deletes the folder.
 */
using System.Text.Json.Nodes;
using Roadside.Desktop.Running;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.UI;

namespace Roadside.Desktop.Tests.Running;

public sealed class RunReportCompassTests
{
    [Fact]
    public void The_report_tells_whether_the_compass_shows_and_how_many_flights_it_made()
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, input: null, echoToConsole: false);
            Assert.True(session.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5));
            session.Host.RunFrames(2);
            var compass = (JsonObject)RunReport.Build(session, 0)["compass"]!;
            Assert.True((bool)compass["shown"]!);
            Assert.Equal(0, (int)compass["flights"]!);

            // Click is called on the button itself, since the session has no input. Single throws
            // unless exactly one button has this name, hidden ones included.
            GameUI.I!.GameplayScreen!.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == "CompassButton").Click();
            // Lets the game run on before the second report, so that the flight set off by the
            // click can be counted.
            session.Host.RunFor(4);
            compass = (JsonObject)RunReport.Build(session, 0)["compass"]!;
            Assert.Equal(1, (int)compass["flights"]!);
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
