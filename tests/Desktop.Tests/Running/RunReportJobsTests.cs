/*
 * Checks the car-job counts in the run report by completing jobs directly on a car in a session
 * without renderer or input. The first report pins the zero state, then one painting job and one
 * job without a kind are finished, and a second report must show both. The finally block resets
 * the game's statics, which would otherwise carry over into later tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Roadside.Content.Cars;
using Roadside.Desktop.Running;
using Roadside.Engine.Hosting;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Core;

namespace Roadside.Desktop.Tests.Running;

public sealed class RunReportJobsTests
{
    [Fact]
    public void The_report_counts_car_jobs_started_and_finished_by_kind_and_their_spots_done()
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, input: null, echoToConsole: false);
            Assert.True(session.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5));
            var jobs = (JsonObject)RunReport.Build(session, 0)["jobs"]!;
            Assert.Equal((0, 0, 0), ((int)jobs["activated"]!, (int)jobs["completed"]!, (int)jobs["spotsCompleted"]!));
            // Comparing the whole text pins the order of the keys too, and shows that "other" is
            // absent while nothing counts under it.
            Assert.Equal("{\"tireChange\":0,\"oilTopUp\":0,\"painting\":0,\"batterySwap\":0,\"engineRemoval\":0,\"engineFit\":0,\"turboEngineFit\":0,\"spoilerFit\":0}", jobs["byKind"]!.ToJsonString());

            var car = CarTemplates.Hatchback.Instantiate(session.Host.Scene, new Vector3(-60, 0, -40), Quaternion.Identity);
            // A kinematic body is not moved by forces or gravity, so the car stays put while
            // frames run.
            car.Physics!.Rigidbody!.IsKinematic = true;
            var painting = car.GetComponent<CarServiceJobs>()!.Painting!;
            painting.Activate();
            // Finishing one spot before the whole job is what makes spotsCompleted 1.
            painting.interactables[0].Complete();
            painting.Complete();

            // A job that names no kind counts under "other".
            var unnamed = car.SceneObject.AddComponent<CarGenericAutomaticTimeSequence>();
            // This job is completed without having been activated, which sets the started and
            // finished totals apart.
            unnamed.Complete();
            session.Host.RunFrames(2);

            jobs = (JsonObject)RunReport.Build(session, 0)["jobs"]!;
            // One activation (painting), two completions (painting and the unnamed job) and one
            // spot. The kinds below add up to the two completions, not to the single activation.
            Assert.Equal((1, 2, 1), ((int)jobs["activated"]!, (int)jobs["completed"]!, (int)jobs["spotsCompleted"]!));
            Assert.Equal("{\"tireChange\":0,\"oilTopUp\":0,\"painting\":1,\"batterySwap\":0,\"engineRemoval\":0,\"engineFit\":0,\"turboEngineFit\":0,\"spoilerFit\":0,\"other\":1}", jobs["byKind"]!.ToJsonString());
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
