using System.Globalization;
using System.Numerics;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Content.Resources;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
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
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
    }

    private GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    [Fact]
    public void The_player_is_the_template_s_pawn_with_its_reach_on_the_interactable_layer_and_its_bar_hidden()
    {
        var player = Player;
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
        Replay(lines);
        var start = Player.Transform.Position;
        host.RunFrames(120);

        // 15 m/s for a second, less a quarter second speeding up and braking at the end.
        var moved = Player.Transform.Position - start;
        Assert.InRange(moved.Z, 13f, 15.5f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 0f, 0.05f);
    }

    [Fact]
    public void Walking_straight_on_stops_at_the_lamp_post()
    {
        Replay("""{"t":0,"key":"W","down":true}""");
        host.RunFrames(240);

        // The post's near face is at z = 28.51 and the body's radius 0.4.
        Assert.InRange(Player.Transform.Position.Z, 28.0f, 28.12f);
        Assert.InRange(Player.Physics!.GetCurrentSpeed(), 0f, 0.1f);
    }

    [Theory]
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
        Assert.NotEmpty(props);
        Assert.All(props, o =>
        {
            Assert.Equal(GameLayers.Obstacle, o.Layer);
            var box = o.GetComponent<BoxCollider>();
            Assert.NotNull(box);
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

        Assert.Contains(bin, Player.Actions!.interactables);
        Assert.True(pile.IsEmpty());
    }

    public void Dispose() => game.Dispose();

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

    /// <summary>Replays '|'-separated script lines with their times counted from now.</summary>
    private void Replay(string lines)
    {
        var now = host.Scene.Time.UnscaledTimeAsDouble;
        var shifted = lines.Split('|').Select(l =>
        {
            var at = l.IndexOf("\"t\":", StringComparison.Ordinal) + 4;
            var end = l.IndexOf(',', at);
            var t = double.Parse(l[at..end], CultureInfo.InvariantCulture) + now + 0.001;
            return string.Concat(l.AsSpan(0, at), t.ToString("R", CultureInfo.InvariantCulture), l.AsSpan(end));
        });
        host.Scene.GetSystem<InputState>()!.Backend = ScriptedInput.Parse(string.Join("\n", shifted));
    }
}
