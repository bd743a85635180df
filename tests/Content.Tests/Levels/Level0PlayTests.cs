/*
 * Plays through level 0's supply and money loop: the tire press, the tire stand, the money pallet,
 * and the roofs that fade over the player. Each test starts its own Level0Game, then either
 * replays keys or places the player directly, and runs frames until the effect should show. Player
 * and Pile look the pawn up through the PlayerManager singleton, so they work only once StartUp
 * has brought the player in. Waits are in game time, so their lengths are tied to the level's own
 * delays.
 */
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Levels;

/// <summary>Level 0 played from a fresh start the way a new player walks it, with scripted keys.</summary>
[Collection("Game scene")]
public sealed class Level0PlayTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;


    private Scene Scene => host.Scene;

    private static GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    private static PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    // The tray holds 6 and fills about 12 s after the load; whoever comes later must still get tires.
    [Theory]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(30)]
    public void The_press_gives_tires_to_a_player_who_walks_to_it_at_any_time(double arriveAfter)
    {
        game.StartUp();
        // StartUp has already used up some scene time, so this is subtracted: if the clock reads 1
        // s, an arrival at 6 runs 5 s more. The replayed walk then begins at the stated time since
        // the load.
        host.RunFor(arriveAfter - Scene.Time.TimeAsDouble);
        // From the spawn to the press and a tap to face its tray, as the tire-stand replay walks.
        game.Replay("""{"t":0,"key":"D","down":true}|{"t":1.92,"key":"D","down":false}|{"t":2,"key":"S","down":true}|{"t":2.04,"key":"S","down":false}""");
        host.RunFor(3);
        Assert.True(Pile.Items.Count >= 2, $"carried {Pile.Items.Count} at {Player.Transform.Position}");
    }

    [Fact]
    public void Standing_on_the_stand_s_take_pad_takes_its_tires_and_none_flies_back_in_on_the_put_pad_beside_it()
    {
        game.StartUp();
        var stand = Scene.FindFirst<SaveableResourceStorage>()!;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(stand.Add(ResourceLibrary.Tire.PickupPrefab!.Instantiate(Scene), false));
        }

        host.RunFor(1.2);
        // Y is set to 0 so that the player stands on the floor whatever the pad's own height is.
        Player.Transform.Position = stand.WithdrawInteractable!.Transform.Position with { Y = 0 };
        // The stock is noted on every frame because the final counts alone would not reveal a tire
        // that went back in and was taken again.
        var stock = new List<int>();
        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
            stock.Add(stand.Count);
        }

        Assert.Equal(0, stand.Count);
        Assert.Equal(3, Pile.Items.Count);
        for (var i = 1; i < stock.Count; i++)
        {
            Assert.True(stock[i] <= stock[i - 1], $"the stand went from {stock[i - 1]} back up to {stock[i]}");
        }

    }

    [Theory]
    [InlineData("PitStop_1", "Canopy", 0f, 18f)]
    [InlineData("PitStop_1", "Canopy", 0f, 25f)]
    [InlineData("Shop", "Roof", -20f, 19f)]
    public void A_roof_between_the_camera_and_the_player_fades_while_the_player_is_under_or_behind_it(string building, string part, float x, float z)
    {
        game.StartUp();
        // The roof is found by its path under the level, so renaming or moving Static, the
        // building or the part breaks this lookup.
        var roof = LevelManager.I!.CurrentLevel!.Transform.Find("Static")!.Find(building)!.Find(part)!.SceneObject.GetComponent<MeshRenderer>()!;
        Player.Transform.Position = new Vector3(x, 0, z);
        host.RunFor(0.4);
        // The last argument is the number of decimal places compared, as a fade may end a hair off
        // its target.
        Assert.Equal(FadeZones.FadedAlpha, roof.Material!.Color.A, 3);
        Assert.True(roof.Material.Transparent);

        // Back in the open, the same 0.4 s must be enough to restore full alpha and switch the
        // material back to opaque.
        Player.Transform.Position = new Vector3(0, 0, 4);
        host.RunFor(0.4);
        Assert.Equal(1f, roof.Material.Color.A, 3);
        Assert.False(roof.Material.Transparent);
    }

    [Fact]
    public void Cashing_in_a_note_shows_a_plus_pop_up_with_the_coin_that_rises_from_the_pile_and_goes()
    {
        game.StartUp();
        var pallet = Scene.FindFirst<SaveableResourceStacker>()!;
        Player.Transform.Position = new Vector3(-3, 0, 8.2f);
        Assert.True(host.RunUntil(() => Scene.FindFirst<PickupPopUI>() is not null, timeoutSeconds: 2));
        // The player leaves before the pop-up is located, so finding it within 1 m of the pallet
        // shows that it belongs to the pile and does not follow the player.
        Player.Transform.Position = new Vector3(0, 0, 4);
        var popUp = Scene.FindFirst<PickupPopUI>()!;
        Assert.Equal("+5<sprite=\"LevelResources/Money\" index=0>", popUp.text!.Text);
        Assert.InRange(Vector2.Distance(new Vector2(popUp.Transform.Position.X, popUp.Transform.Position.Z), new Vector2(pallet.Transform.Position.X, pallet.Transform.Position.Z)), 0f, 1f);
        // Height is read from the text's transform, not the pop-up's root, and the later
        // comparison must use the same one.
        var start = popUp.text.Transform.Position.Y;

        host.RunFor(0.7);
        // At 0.7 s the pop-up has risen more than half a metre but is still fully opaque; 2 s
        // later its object is inactive.
        Assert.Equal(1f, popUp.canvasGroup!.Alpha, 3);
        Assert.True(popUp.text.Transform.Position.Y > start + 0.5f);
        host.RunFor(2);
        Assert.False(popUp.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_press_says_when_its_tray_waits_full_and_when_the_player_s_hands_are_full()
    {
        game.StartUp();
        var tray = Scene.FindAll<ResourceStacker>().Single(t => t.SceneObject.Name == "TirePress");
        var note = tray.Transform.Find("Note")!.SceneObject.GetComponent<WorldNote>()!;
        // Unrotated, the player faces +Z, away from the tray, and stands 2.8 m from it. The tray
        // can then fill up without being emptied.
        Player.Transform.SetPositionAndRotation(tray.Transform.Position + new Vector3(0, 0, 2.8f), Quaternion.Identity);
        host.RunFor(3);
        Assert.Null(note.Shown);
        Assert.True(host.RunUntil(tray.IsFull, timeoutSeconds: 15));
        // The tray may have filled on the last frame run, so the note gets one more frame to
        // react.
        host.RunFrame();
        Assert.Equal(SupplyProps.TrayFull, note.Shown);

        // Filled away from the press, one tire per pick-up pause.
        while (!Pile.IsFull())
        {
            Pile.AddItem(ResourceLibrary.Tire.PickupPrefab!.Instantiate(Scene));
            host.RunFrame();
        }

        // Facing the tray, with the stand's pads behind.
        Player.Transform.SetPositionAndRotation(tray.Transform.Position + new Vector3(0, 0, 2.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        host.RunFor(0.5);
        Assert.Equal(SupplyProps.HandsFull, note.Shown);
        // The tray still holds its full 6, so a player with full hands took nothing from it.
        Assert.Equal(6, tray.Count);
    }

    public void Dispose() => game.Dispose();
}
