/*
 * Drives the player through level 0 with replayed input and checks movement, the camera, solid
 * obstacles, recovery from a fall and the trash bin. The constructor starts the game and waits for
 * start-up to complete, so each test can use the player at once. Movement tests queue their input
 * with Replay and then run frames, since the events take effect only as game time passes. Others
 * set the player's position directly to reach a situation without walking there.
 */
using System.Globalization;
using System.Numerics;
using Roadside.Content.Controls;
using Roadside.Content.Levels;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.Physics;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Content.Resources;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Player;

/// <summary>
/// The player in the real game scene and level 0. The spawn is at (0, 0, 4); straight ahead (+Z)
/// the path runs through the pit-stop bay to the lamp post at (0, 28.6) on the sidewalk.
/// </summary>
[Collection("Game scene")]
public sealed class PlayerInLevel0Tests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;


    public PlayerInLevel0Tests()
    {
        // The PlayerManager and LevelManager singletons are read without null checks further down,
        // so no test may begin before start-up is complete.
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
    }

    private GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    [Fact]
    public void The_player_is_the_template_s_pawn_with_its_reach_on_the_interactable_layer_and_its_bar_hidden()
    {
        var player = Player;
        // IsType demands exactly this type, so a subclass of PlayerActions would fail here.
        var actions = Assert.IsType<PlayerActions>(player.Actions);
        Assert.Equal(2f, actions.interactionRadius);
        Assert.Equal(GameLayers.InteractableMask, actions.interactableLayer);
        Assert.True(actions.Enabled);
        Assert.False(player.loadUI!.visible);
        Assert.False(player.loadUI.SceneObject.ActiveSelf);
        Assert.Equal("Obstacle", Layers.LayerToName(GameLayers.Obstacle));
        Assert.Equal("Interactable", Layers.LayerToName(GameLayers.Interactable));
    }

    [Theory]
    [InlineData("""{"t":0,"key":"W","down":true}|{"t":1,"key":"W","down":false}""")]
    [InlineData("""{"t":0,"stick":{"x":0,"y":1}}|{"t":1,"stick":{"x":0,"y":0}}""")]
    [InlineData("""{"t":0,"touch":{"id":0,"phase":"began","x":640,"y":500}}|{"t":0.05,"touch":{"id":0,"phase":"moved","x":640,"y":420}}|{"t":1,"touch":{"id":0,"phase":"ended","x":640,"y":420}}""")]
    public void Keys_the_stick_and_a_mouse_drag_walk_the_player_up_the_screen_through_the_bay(string lines)
    {
        // The three inputs mean the same thing: forward for one second. In the drag, y falls from
        // 500 to 420, which is up the screen, and it must walk the player towards +Z just as W
        // does.
        game.Replay(lines);
        var start = Player.Transform.Position;
        host.RunFrames(120);

        // 9 m/s for a second; speeding up and braking take well under a tenth of a second each.
        var moved = Player.Transform.Position - start;
        Assert.InRange(moved.Z, 8.4f, 9.4f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
        // The run goes on past the release, so the distance includes the braking and the player
        // must be at rest by now.
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 0f, 0.05f);
    }

    [Fact]
    public void Walking_straight_on_stops_at_the_lamp_post()
    {
        game.Replay("""{"t":0,"key":"W","down":true}""");
        host.RunFrames(240);

        // The post's near face is at z = 28.51 and the body's radius 0.4.
        Assert.InRange(Player.Transform.Position.Z, 28.0f, 28.12f);
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 0f, 0.1f);
    }

    [Fact]
    public void Letting_go_of_a_key_stops_the_player_within_a_tenth_of_a_second_and_the_view_stops_with_it()
    {
        game.Replay("""{"t":0,"key":"D","down":true}|{"t":0.8,"key":"D","down":false}""");
        host.RunFor(0.8);
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 8.5f, 9.5f);
        var released = Player.Transform.Position;
        host.RunFor(0.1);
        Assert.InRange(Player.Physics.GetCurrentSpeed(), 0f, 0.05f);
        Assert.InRange(Vector3.Distance(released, Player.Transform.Position), 0f, 0.5f);

        // The view is where it frames the player, not still drifting after it.
        host.RunFor(0.1);
        var camera = CameraManager.I!.Camera!.Transform.Position;
        // The expected camera position is worked out from the player's present position, so a view
        // that still lags behind fails.
        var framed = Player.Transform.Position + CameraRig.OffsetFor(CameraRig.OnFootSize);
        Assert.InRange(Vector3.Distance(camera, framed), 0f, 0.05f);
    }

    [Theory]
    [InlineData("A", "W")]
    [InlineData("D", "S")]
    public void Walking_into_a_corner_of_the_level_for_20_s_ends_at_its_fence_on_the_ground(string across, string along)
    {
        // With two dollar signs, double braces insert a value and single braces stay as JSON.
        game.Replay($$"""{"t":0,"key":"{{across}}","down":true}|{"t":0,"key":"{{along}}","down":true}""");
        host.RunFor(20);
        var p = Player.Transform.Position;
        Assert.InRange(p.Y, -0.1f, 0.1f);
        // FloorHalf is two-dimensional: its X bounds world X and its Y bounds world Z.
        Assert.InRange(MathF.Abs(p.X), 0f, Level0.FloorHalf.X - 0.6f);
        Assert.InRange(MathF.Abs(p.Z), 0f, Level0.FloorHalf.Y - 0.6f);
        // Zero returns proves that the fence itself held the player; a rescue by the GroundKeeper
        // could also have left him within these bounds.
        Assert.Equal(0, Player.GetComponent<GroundKeeper>()!.Returns);
    }

    [Fact]
    public void A_player_that_falls_out_of_the_level_anyway_is_put_back_on_the_last_ground_it_stood_on()
    {
        // The player stands for half a second first, so that there is solid ground to be returned
        // to.
        host.RunFor(0.5);
        var ground = Player.Transform.Position;
        // Past the fence, over nothing, already dropping, as after a walk off an edge.
        Player.Transform.Position = new Vector3(Level0.FloorHalf.X + 5f, 0.5f, 0);
        host.RunFrame();
        // Velocity is set one frame after the move, so the player is already dropping when the 3 s
        // wait begins.
        Player.GetComponent<RigidBody>()!.Velocity = new Vector3(0, -1f, 0);
        host.RunFor(3);

        var keeper = Player.GetComponent<GroundKeeper>()!;
        // Exactly one return is expected: more would mean that the player was put back somewhere
        // he fell from again.
        Assert.Equal(1, keeper.Returns);
        Assert.InRange(Vector3.Distance(ground, Player.Transform.Position), 0f, 0.1f);
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 0f, 0.1f);
    }

    [Theory]
    [InlineData("FenceNorth")]
    [InlineData("FenceSouth")]
    [InlineData("FenceWest")]
    [InlineData("FenceEast")]
    [InlineData("Walls")]
    [InlineData("Post")]
    [InlineData("Planter")]
    [InlineData("LampPost")]
    [InlineData("WallWest")]
    [InlineData("WallEast")]
    [InlineData("WallSouth")]
    [InlineData("Tree")]
    public void Level_0_s_buildings_walls_and_props_are_solid_obstacles(string name)
    {
        var level = LevelManager.I!.CurrentLevel!;
        var props = Descendants(level.Transform).Where(t => t.SceneObject.Name == name).Select(t => t.SceneObject).ToArray();
        // Assert.All passes on an empty list, so without this check a renamed prop would go
        // untested unnoticed.
        Assert.NotEmpty(props);
        Assert.All(props, o =>
        {
            Assert.Equal(GameLayers.Obstacle, o.Layer);
            var box = o.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            // A trigger would report contact without blocking the player, so being on the obstacle
            // layer is not enough.
            Assert.False(box.IsTrigger);
        });
    }

    [Fact]
    public void Standing_at_level_0_s_trash_bin_the_player_dumps_a_scrap_item_it_carries()
    {
        var bin = host.Scene.FindFirst<ResourceTrashBin>()!;
        var pile = Player.GetPart<PawnStackInventory>()!;
        var scrap = ResourceLibrary.Scrap.PickupPrefab!.Instantiate(host.Scene);
        Assert.True(pile.AddItem(scrap));

        // Facing +Z, 2.5 m short of the bin: its zone lies inside the reach in front of the player.
        Player.Transform.Position = bin.Transform.Position - new Vector3(0, 0, 2.5f);
        host.RunFrames(5);

        // Checks that the bin was within reach, so the empty pile can be put down to it.
        Assert.Contains(bin, Player.Actions!.interactables);
        Assert.True(pile.IsEmpty());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Yields each child before that child's own descendants, lazily and at any depth. The starting
    /// transform is not included.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c))
            {
                yield return d;
            }
        }
    }
}
