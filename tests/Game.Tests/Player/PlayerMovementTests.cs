using System.Numerics;
using Roadside.Game.Controls;

namespace Roadside.Game.Tests.Player;

/// <summary>The player steered by replayed keys and stick through the real controls.</summary>
public sealed class PlayerMovementTests
{
    private const string HoldW = """
        {"t":0,"key":"W","down":true}
        {"t":2,"key":"W","down":false}
        """;

    [Fact]
    public void Holding_W_for_two_seconds_walks_the_player_away_from_the_camera_at_its_speed_after_speeding_up()
    {
        using var rig = new PlayerRig(HoldW);
        rig.Frames(1);
        var start = rig.Position;
        while (rig.Scene.Time.UnscaledTimeAsDouble < 2.0 - 1e-6)
        {
            rig.Frames(1);
        }

        // 10 m/s for 2 s, less the 0.5 s spent speeding up (2.5 m) and a step or two of input lag.
        var moved = rig.Position - start;
        Assert.InRange(moved.Z, 16.8f, 17.6f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.01f);
        Assert.InRange(rig.Player.Physics!.GetCurrentSpeed(), 9.9f, 10.1f);
        Assert.True(rig.Camera.Transform.Position.Z < rig.Position.Z - 7f);

        // Let go: the player brakes to a stop at the same rate.
        var released = rig.Position;
        rig.Seconds(1f);
        Assert.InRange(rig.Position.Z - released.Z, 2.2f, 2.8f);
        Assert.InRange(rig.Player.Physics.GetCurrentSpeed(), 0f, 0.01f);
        Assert.Equal(0f, rig.Player.Physics.TargetVelocity.Length());
    }

    [Theory]
    [InlineData("""{"t":0,"key":"Up","down":true}""", 0f, 1f)]
    [InlineData("""{"t":0,"key":"D","down":true}""", 1f, 0f)]
    [InlineData("""{"t":0,"key":"Left","down":true}""", -1f, 0f)]
    [InlineData("""{"t":0,"key":"S","down":true}""", 0f, -1f)]
    [InlineData("""{"t":0,"stick":{"x":0,"y":1}}""", 0f, 1f)]
    [InlineData("""{"t":0,"stick":{"x":0.3,"y":0}}""", 1f, 0f)]
    public void Arrows_WASD_and_the_stick_steer_relative_to_the_camera_at_full_speed(string line, float x, float z)
    {
        using var rig = new PlayerRig(line);
        rig.Seconds(1f);
        // The camera follows a frame behind, so sideways walks bend by a degree or so.
        var direction = Vector3.Normalize(rig.Position with { Y = 0 });
        Assert.True(Vector3.Dot(direction, new Vector3(x, 0, z)) > 0.999f, $"walked along {direction}");

        // A light push on the stick walks as fast as a full one.
        Assert.InRange(rig.Player.Physics!.GetCurrentSpeed(), 9.9f, 10.1f);
    }

    [Fact]
    public void A_wall_stops_the_player_and_holding_on_does_not_push_it_through()
    {
        using var rig = new PlayerRig("""{"t":0,"key":"W","down":true}""");
        var wall = rig.T.Create("Wall");
        wall.Layer = Roadside.Game.Core.GameLayers.Obstacle;
        wall.Transform.Position = new Vector3(0, 1, 8);
        wall.AddComponent<Roadside.Engine.Physics.BoxCollider>().Size = new Vector3(10, 2, 1);
        rig.Seconds(3f);

        // The wall's face is at z = 7.5 and the body's radius 0.4.
        Assert.InRange(rig.Position.Z, 7.0f, 7.12f);
        Assert.InRange(MathF.Abs(rig.Position.X), 0f, 0.01f);
        Assert.InRange(rig.Player.Physics!.GetCurrentSpeed(), 0f, 0.1f);
    }

    [Fact]
    public void Switched_off_controls_stop_the_player()
    {
        using var rig = new PlayerRig("""{"t":0,"key":"W","down":true}""");
        rig.Seconds(1f);
        rig.Controls.Toggle(false);
        rig.Seconds(1f);
        Assert.InRange(rig.Player.Physics!.GetCurrentSpeed(), 0f, 0.01f);
        Assert.Equal(ControlType.PlayerOnFoot, rig.Controls.currentControlType);
    }
}
