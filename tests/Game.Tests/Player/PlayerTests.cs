/*
 * Checks the player apart from steering and reach: how it is created and replaced, how it gets in
 * and out of a car, its loading bar and its income boost. Tests that need a scene build a
 * PlayerRig, act through rig.Players or on the player itself, then read back controls, camera
 * priorities or a recording car. Input sent through rig.Players goes to the current player, so
 * creating or destroying one changes where later input lands.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Controls;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Game.Tests.Player;

public sealed class PlayerTests
{
    [Fact]
    public void Creating_the_player_points_the_on_foot_camera_at_it_and_makes_that_camera_live()
    {
        using var rig = new PlayerRig(createPlayer: false);
        // Makes the street camera live first, so the on-foot camera can win its priority below
        // only through CreatePlayer.
        rig.Cameras.ActivateCamera(CameraType.PlayerOnStreet);
        var player = rig.Players.CreatePlayer(new Vector3(3, 0, 5));
        Assert.Same(player, rig.Players.PlayerInstance);
        Assert.Same(player, rig.Players.PlayerPawn);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        var onFoot = rig.Cam(CameraType.PlayerOnFoot);
        Assert.Same(player.Transform, onFoot.Follow);
        Assert.Same(player.Transform, onFoot.LookAt);
        Assert.Equal(CameraManager.LivePriority, onFoot.Priority);
        Assert.Equal(0, rig.Cam(CameraType.PlayerOnStreet).Priority);
        Assert.False(rig.Cameras.cameraSwitchLock);

        rig.Frames(2);
        // The camera settles at the player's place plus (0, 10, -8): from (3, 0, 5) that gives (3,
        // 10, -3).
        Assert.Equal(new Vector3(3, 10, -3), rig.Camera.Transform.Position, new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void A_second_player_replaces_the_instance_and_the_camera_target_and_leaves_the_first_alone()
    {
        using var rig = new PlayerRig();
        var first = rig.Player;
        var second = rig.Players.CreatePlayer(new Vector3(10, 0, 0));
        Assert.Same(second, rig.Players.PlayerInstance);
        Assert.Same(second.Transform, rig.Cam(CameraType.PlayerOnFoot).Follow);
        Assert.False(first.IsDestroyed);

        // The push goes through the manager, not to a player, so it shows which of the two the
        // manager now steers.
        rig.Players.TryPlayerJoystickMove(Vector2.UnitY);
        Assert.Equal(Vector3.Zero, first.Physics!.TargetVelocity);
        Assert.NotEqual(Vector3.Zero, ((GamePlayer)second).Physics!.TargetVelocity);
    }

    [Fact]
    public void Input_before_there_is_a_player_or_after_it_is_gone_is_ignored()
    {
        using var rig = new PlayerRig(createPlayer: false);
        rig.Players.TryPlayerJoystickMove(Vector2.UnitY);
        rig.Players.PlayerJoystickReleased();
        rig.Players.TryPlayerCarAccelerate();
        rig.Players.TryPlayerCarStopAccelerate();
        rig.Players.SetPlayerActionsEnabled(false);
        Assert.Null(rig.Players.PlayerPawn);

        var player = (GamePlayer)rig.Players.CreatePlayer(Vector3.Zero);
        // Destroying the scene object behind the manager's back leaves it to notice by itself: the
        // push and frames that follow must not throw, and PlayerPawn must read null again.
        rig.Scene.DestroyImmediate(player.SceneObject);
        rig.Players.TryPlayerJoystickMove(Vector2.UnitY);
        rig.Frames(2);
        Assert.Null(rig.Players.PlayerPawn);
    }

    [Fact]
    public void The_pedal_reaches_the_car_the_player_sits_in_and_nothing_on_foot()
    {
        using var rig = new PlayerRig();
        var car = rig.T.Add<Car>("Car");
        // Pressed while the car exists but nobody sits in it, so the count must stay at 0.
        rig.Players.TryPlayerCarAccelerate();
        Assert.Equal(0, car.Presses);

        rig.Player.EnterCar(car);
        rig.Players.TryPlayerCarAccelerate();
        rig.Players.TryPlayerCarAccelerate();
        rig.Players.TryPlayerCarStopAccelerate();
        // Each press arrives as its own full 1f, so two presses give two entries, and the single
        // release gives one lift.
        Assert.Equal([1f, 1f], car.Amounts);
        Assert.Equal(1, car.Lifts);

        rig.Player.ExitCar();
        rig.Players.TryPlayerCarAccelerate();
        // Still the two presses from the ride: the one after ExitCar reached no car.
        Assert.Equal(2, car.Presses);
    }

    [Fact]
    public void Getting_into_a_car_drives_it_with_the_street_controls_and_camera_and_out_again_on_foot()
    {
        using var rig = new PlayerRig();
        var car = rig.T.Add<Car>("Car");
        car.Transform.Position = new Vector3(5, 0, 5);
        // EnterCar alone has to switch controls, camera target and priorities; the test calls
        // neither the controls nor the cameras itself.
        rig.Player.EnterCar(car);
        Assert.Same(car, rig.Player.PawnCar);
        Assert.Equal(ControlType.PlayerOnStreet, rig.Controls.currentControlType);
        var street = rig.Cam(CameraType.PlayerOnStreet);
        Assert.Same(car.Transform, street.Follow);
        Assert.Equal(CameraManager.LivePriority, street.Priority);
        // The camera left behind must fall to 0, or two cameras would compete at live priority.
        Assert.Equal(0, rig.Cam(CameraType.PlayerOnFoot).Priority);

        rig.Player.ExitCar();
        Assert.Null(rig.Player.PawnCar);
        Assert.Equal(ControlType.PlayerOnFoot, rig.Controls.currentControlType);
        Assert.Equal(CameraManager.LivePriority, rig.Cam(CameraType.PlayerOnFoot).Priority);
        Assert.Same(rig.Player.Transform, rig.Cam(CameraType.PlayerOnFoot).Follow);
    }

    [Fact]
    public void The_loading_sequence_fills_the_bar_frame_by_frame_then_hides_it_empty()
    {
        using var rig = new PlayerRig();
        var bar = rig.Player.loadUI!;
        Assert.False(bar.visible);
        rig.Frames(1);
        // The first fill is read before another frame runs and must already be 0.25, so the
        // sequence takes its first step inside StartCoroutine.
        rig.Player.StartCoroutine(rig.Player.LoadingSequence(0.08f));

        var fills = new List<float>();
        // The limit of 8 ends the loop even if the bar never hides; the surplus fills then fail
        // the comparison with the four expected ones.
        for (var i = 0; i < 8 && bar.visible; i++)
        {
            fills.Add(bar.fillImage!.FillAmount);
            rig.Frames(1);
        }

        // 0.02 s frames over 0.08 s: a quarter per frame (exact in binary), the last at 1 and no frame past it.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], fills);
        Assert.False(bar.visible);
        Assert.Equal(0f, bar.fillImage!.FillAmount);
    }

    [Fact]
    public void Timed_jobs_drive_the_bar_directly()
    {
        using var rig = new PlayerRig();
        var bar = rig.Player.loadUI!;
        rig.Player.UpdateLoadUI(true, 0.25f);
        Assert.True(bar.visible);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, bar.fillImage!.FillAmount);

        rig.Player.UpdateLoadUI(true, 0.75f);
        Assert.Equal(0.75f, bar.fillImage.FillAmount);

        rig.Player.UpdateLoadUI(false, 0f);
        Assert.False(bar.visible);
        Assert.Equal(0f, bar.fillImage.FillAmount);
        // visible drops at once, but the object gets 30 frames, 0.6 s at 0.02 s each, before it
        // must be inactive.
        rig.Frames(30);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without the boost the coefficient is ignored: 100 stays 100 though the remote value is 2.
    /// With it, 100 times 3 pays 300.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 100f)]
    [InlineData(true, 2f, 200f)]
    [InlineData(true, 3f, 300f)]
    public void The_income_boost_multiplies_a_payment_by_the_remote_coefficient(bool boosted, float coefficient, float paid)
    {
        using var rig = new PlayerRig();
        Velora.remoteConfig.playerIncomeCoefficient = coefficient;
        rig.Player.IncreasedIncome = boosted;
        Assert.Equal(paid, 100f * rig.Player.GetIncomeCoefficient());
    }

    [Fact]
    public void The_remote_income_coefficient_defaults_to_two()
    {
        // Reads a fresh config, because the boost test writes its coefficients to the one held by
        // Velora.
        Assert.Equal(2f, new RemoteGameConfig().playerIncomeCoefficient);
    }

    /// <summary>
    /// A car that only writes down its pedal calls. Presses is the length of Amounts, so the two
    /// cannot disagree.
    /// </summary>
    private sealed class Car : Component, ICarPedal
    {
        public List<float> Amounts { get; } = [];

        public int Presses => Amounts.Count;

        public int Lifts { get; private set; }

        public void Accelerate(float amount) => Amounts.Add(amount);

        public void StopAccelerate() => Lifts++;
    }

    /// <summary>
    /// Treats vectors as equal when they lie within the tolerance of each other, measured as a
    /// straight distance and not per axis.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal can differ in their bits, so one shared hash is what keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
