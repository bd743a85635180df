/*
 * Drives a Compass inside a ControlsRig scene, where time passes only as the test runs frames. The
 * helpers put a compass and open markers into the scene, and a press is simulated by calling
 * FindActiveConstructions directly. The results are read from the camera side: the priority of the
 * focus and on-foot cameras, the blend the brain is using, and the manager's busy flag. A frame
 * has to run between showing a marker and pressing, and again between a priority change and
 * reading the blend. The last test needs no scene, because it only checks the arithmetic of
 * BlendTimes.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Interaction;

namespace Roadside.Game.Tests.Controls;

public sealed class CompassTests
{
    // The rig's player stands at (2, 0, 3).
    private static readonly Vector3 PlayerAt = new(2f, 0f, 3f);

    private static Compass Compass(ControlsRig r)
    {
        var compass = r.T.Add<Compass>("Compass");
        compass.compassButton = r.T.Create("CompassButton", compass.Transform);
        compass.compassButton.SetActive(false);
        return compass;
    }

    /// <summary>
    /// Markers lie along the X axis through the player, so the size of distance is the real
    /// distance and its sign picks the side. With 25 the marker stands at (27, 0, 3).
    /// </summary>
    private static InteractableMarker Marker(ControlsRig r, float distance, string name = "Pad")
    {
        var marker = r.T.Add<InteractableMarker>(name);
        marker.Transform.Position = PlayerAt + new Vector3(distance, 0f, 0f);
        marker.Show(true);
        return marker;
    }

    private static double Now(ControlsRig r) => r.Scene.Time.TimeAsDouble;

    [Fact]
    public void The_button_shows_only_while_a_marker_is_open_and_pressing_without_one_does_nothing()
    {
        using var r = new ControlsRig();
        var compass = Compass(r);
        r.Frame();
        Assert.False(compass.Shown);
        compass.FindActiveConstructions();
        r.T.Host.RunFor(1);
        Assert.Equal(0, compass.Flights);
        Assert.False(r.Cameras.busy);

        // A new marker is found when the level reports a change.
        var marker = Marker(r, 10f);
        // The compass already ran a frame before this marker existed, so something has to make it
        // look again. The level is empty because only the change it reports matters.
        LevelGenerator.Create(new LevelData { levelPrefab = new Template<Level>("Empty", s => s.CreateObject("Level").AddComponent<Level>()) }, r.T.Create("Levels").Transform);
        r.Frame();
        Assert.True(compass.Shown);

        // A marker that starts to hide has closed, though its scale-out still plays.
        marker.Hide(true);
        r.Frame();
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.False(compass.Shown);
    }

    /// <summary>
    /// Blend time is distance / 50 with a floor of 0.75 s. 25 units would give 0.5 and is lifted to
    /// 0.75, while 100 units give 2.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.75f)]
    [InlineData(100f, 2f)]
    public void A_press_flies_to_the_nearest_marker_with_blend_times_that_grow_with_distance(float distance, float blend)
    {
        using var r = new ControlsRig(frameSeconds: 0.01);
        var compass = Compass(r);
        var near = Marker(r, distance, "Near");
        // The second marker sits on the other side of the player and 20 units further out, so a
        // compass that took the last or any marker would follow the wrong transform.
        Marker(r, -(distance + 20f), "Far");
        r.Frame();

        var pressed = Now(r);
        compass.FindActiveConstructions();
        var focus = r.Cam(CameraType.FocusCutscene);
        Assert.True(r.T.Host.RunUntil(() => focus.Priority == CameraManager.LivePriority, 2));
        // The press does not move the camera at once; half a second passes first. The tolerance of
        // 0.03 is three frames of 0.01 s.
        Assert.Equal(0.5, Now(r) - pressed, 0.03);
        Assert.Same(near.Transform, focus.Follow);
        Assert.Equal(1, compass.Flights);
        // The priority has changed, but the brain picks its camera and blend while a frame runs,
        // so ActiveBlend is read one frame later.
        r.Frame();
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.HardOut, blend), r.Brain.ActiveBlend);

        // The fly-back starts after the fly-to time plus the wait, whatever the distance.
        var flyTo = Now(r);
        var onFoot = r.Cam(CameraType.PlayerOnFoot);
        Assert.True(r.T.Host.RunUntil(() => onFoot.Priority == CameraManager.LivePriority, 3));
        Assert.Equal(1.5, Now(r) - flyTo, 0.03);
        r.Frame();
        Assert.Equal(new CameraBlendDefinition(CameraBlendStyle.HardOut, blend), r.Brain.ActiveBlend);
    }

    [Fact]
    public void A_press_during_another_cutscene_waits_for_its_end_and_half_a_second_more()
    {
        using var r = new ControlsRig(frameSeconds: 0.01);
        var compass = Compass(r);
        Marker(r, 10f);
        r.Frame();
        var other = r.T.Create("Other").Transform;
        r.Cameras.SetFocusCutscene(new CameraCutsceneSettings { target = other, delay = 0f, waitTime = 1f });
        compass.FindActiveConstructions();

        // A press while one flight waits to start is the same request again.
        r.Frame();
        compass.FindActiveConstructions();
        // The busy flag first falls when the other cutscene ends and then rises when the compass
        // starts its own, so the time between the two is the extra wait.
        Assert.True(r.T.Host.RunUntil(() => !r.Cameras.busy, 3));
        var ended = Now(r);
        Assert.True(r.T.Host.RunUntil(() => r.Cameras.busy, 2));
        Assert.Equal(0.5, Now(r) - ended, 0.03);
        Assert.Equal(1, compass.Flights);
        // Four more seconds outlast the flight, so a second press that had been queued would show
        // up here as a second flight.
        r.T.Host.RunFor(4);
        Assert.Equal(1, compass.Flights);
    }

    [Fact]
    public void Blend_times_scale_with_distance_and_never_drop_below_the_minimum()
    {
        var compass = new Compass();
        (float Distance, float To)[] cases = [(0f, 0.75f), (25f, 0.75f), (37.5f, 0.75f), (50f, 1f), (100f, 2f)];
        foreach (var (distance, to) in cases)
        {
            Assert.Equal((to, to), compass.BlendTimes(distance));
        }

        // Raising only the back time shows that the two directions have separate minimums: 50
        // units still fly out in 1 s but return in 3 s.
        compass.data.cameraMoveBackTime = 3f;
        Assert.Equal((1f, 3f), compass.BlendTimes(50f));
    }
}
