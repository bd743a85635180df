/*
 * Plays the first building goals of level 0 through the real scene: the oil stand, then the
 * workers' booth, then the second bay. A test gives the player money, puts the player on a pad and
 * runs the host until the pad is paid, then checks the pads, the level's objects and the balance.
 * Unlocking is a chain, so the steps of the long test depend on those before them. Progress is
 * also checked across a load, once from a save written by hand and once after a restart of the
 * scene.
 */
using Roadside.Content.Levels;
using System.Numerics;
using Roadside.Content.Construction;
using Roadside.Content.Scenes;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Construction;

[Collection("Game scene")]
public sealed class Level0ConstructionTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;



    [Fact]
    public void A_run_stopped_after_the_last_coin_but_before_the_stage_ended_builds_the_oil_stand_on_load_and_only_opens_the_next_goal()
    {
        // What a stop in that instant leaves: the stand fully paid, its stage not yet counted as done.
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Levels"));
        // The save has to be in place before StartUp runs the game. Its first entry, for element
        // 20, carries 30, which is the oil stand's full price; element 21 carries 0.
        File.WriteAllText(
            Path.Combine(game.DataPath, "Levels", "Level_0.json"),
            "{\"c\":[{\"i\":20,\"s\":0,\"u\":false,\"c\":false,\"r\":[{\"t\":3,\"a\":30}]},{\"i\":21,\"s\":0,\"u\":false,\"c\":false,\"r\":[{\"t\":3,\"a\":0}]}],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}");
        StartUp();
        host.RunFor(1);

        Assert.True(Pad(20).Completed);
        var booth = Pad(Level0Workers.StationConstructionIndex);
        Assert.True(booth.Unlocked);
        Assert.False(booth.Completed);
        Assert.Equal(0, booth.CurrentStage);
        // Finishing the stand on load must open just the booth; the bay still waits for the booth
        // itself to be built.
        Assert.False(Pad(21).Unlocked);
        Assert.False(Find("PitStop_2").ActiveSelf);
        // The booth's counter starts at 0 of 60, so nothing paid for the stand has spilled over
        // into the next goal.
        Assert.Equal("0<size=50%>/60</size><sprite=\"LevelResources/Money\" index=0>", booth.constructionUI!.Text);
    }

    [Fact]
    public void Only_the_oil_stand_is_open_at_first_it_pays_only_from_its_square_and_opens_the_workers_booth_which_opens_the_second_bay_for_good()
    {
        StartUp();
        var (oil, bay) = (Pad(20), Pad(21));
        Assert.Equal("Construction_OilStand", oil.Name);
        Assert.Equal("Construction_Bay2", bay.Name);
        Assert.Equal(30, oil.buildRequirements[0].resources[0].amount);
        Assert.Equal(120, bay.buildRequirements[0].resources[0].amount);
        Assert.False(Find("OilStand").ActiveSelf);
        Assert.False(Find("PitStop_2").ActiveSelf);
        Assert.True(oil.constructionUI!.visible);
        Assert.Equal("0<size=50%>/30</size><sprite=\"LevelResources/Money\" index=0>", oil.constructionUI.Text);
        Assert.Equal(CanvasRenderMode.WorldSpace, oil.constructionUI.canvas!.RenderMode);

        // The second bay is a goal for later: no pad, no panel, no ghost, a note when the player comes.
        Assert.False(bay.Unlocked);
        Assert.False(bay.interactable!.SceneObject.ActiveSelf);
        Assert.False(bay.constructionUI!.visible);
        Assert.False(Child(bay, "Ghost").ActiveSelf);
        Assert.True(Find("LockedArea").ActiveSelf);
        var player = PlayerManager.I!.PlayerPawn!;
        // Fifty coins cover the stand's 30 but not the bay's 120. The bay must not take even a
        // part of them while it is locked.
        GameDataManager.I!.SaveData.currency.Money = 50;
        player.Transform.Position = bay.interactable.Transform.Position;
        host.RunFor(1);
        Assert.Equal(50, GameDataManager.I.SaveData.currency.Money);
        Assert.Equal(PadFeedback.NotYet, Note(bay).Shown);

        // Beside the oil stand's pad, in reach of it but off its square, nothing is paid.
        player.Transform.Position = oil.interactable!.Transform.Position + new Vector3(ConstructionPads.PadSize, 0, 0);
        host.RunFor(1);
        Assert.Contains(oil, player.Actions!.interactables);
        Assert.Equal(50, GameDataManager.I.SaveData.currency.Money);

        player.Transform.Position = oil.interactable.Transform.Position;
        Assert.True(host.RunUntil(() => oil.Completed, timeoutSeconds: 5));
        // 50 - 30 = 20: the pad takes exactly its price and leaves the rest.
        Assert.Equal(20, GameDataManager.I.SaveData.currency.Money);
        // The stand's object is checked only after this short wait, not in the frame in which the
        // pad completes.
        host.RunFor(0.8);
        Assert.True(Find("OilStand").ActiveSelf);

        // The worker's booth is the next goal; the bay waits for it.
        var booth = Pad(Level0Workers.StationConstructionIndex);
        Assert.True(booth.Unlocked);
        Assert.False(bay.Unlocked);
        Assert.True(Find("LockedArea").ActiveSelf);
        // The balance is set to 80, not raised by 80, so the booth's price of 60 again leaves 20.
        GameDataManager.I.SaveData.currency.Money = 80;
        player.Transform.Position = booth.interactable!.Transform.Position;
        Assert.True(host.RunUntil(() => booth.Completed, timeoutSeconds: 5));
        Assert.Equal(20, GameDataManager.I.SaveData.currency.Money);
        host.RunFor(0.8);
        Assert.True(Find("WorkerStation_StandFiller").ActiveSelf);
        Assert.True(bay.Unlocked);
        Assert.True(bay.interactable.SceneObject.ActiveSelf);
        Assert.True(bay.constructionUI.visible);
        Assert.True(Child(bay, "Ghost").ActiveSelf);
        Assert.False(Find("LockedArea").ActiveSelf);

        // The built stand stocks oil cans and hands them onto the player's pile from its orange pad
        // in front (oil jobs can come now); it speaks up only when its cans wait to be taken.
        var stand = Find("OilStand");
        var cans = stand.GetComponentInChildren<ResourceStorage>()!;
        var note = stand.Transform.Find("Note")!.SceneObject.GetComponent<WorldNote>()!;
        var pile = player.GetPart<PawnStackInventory>()!;
        player.Transform.Position = stand.Transform.Position + new Vector3(0, 0, -1.5f);
        Assert.True(host.RunUntil(() => pile.GetResourceAmountByType(ResourceType.Oil) == 2, timeoutSeconds: 8), "the stand's pad handed out no oil");
        Assert.True(GameDataManager.I.SaveData.player.IsResourceUnlocked(ResourceType.Oil));
        // Beside the pad, facing away from it: in the note's range, out of the pad's reach.
        player.Transform.Position = stand.Transform.Position + new Vector3(2.2f, 0, -1.6f);
        // A quarter turn about Y faces the player along +X. The player stands 2.2 to the +X side
        // of the stand, so this is straight away from it.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.RunFor(0.2);
        // Two cans have just been taken, so the tray is not full and the note has to stay silent
        // even with the player in its range.
        Assert.False(cans.IsFull());
        Assert.Null(note.Shown);
        // The limit is the time to fill an empty tray plus two seconds, enough however many cans
        // are left at this point.
        Assert.True(host.RunUntil(() => cans.IsFull(), timeoutSeconds: (ConstructionPads.OilCanCapacity * ConstructionPads.OilCanInterval) + 2));
        host.RunFor(0.2);
        Assert.Equal(ConstructionPads.OilTrayFull, note.Shown);
        player.Transform.Position = new Vector3(0, 0, 4);
        // The loop ends when the pile returns null for oil. No frame runs inside it, so the stand
        // cannot hand out more cans meanwhile.
        while (pile.TakeItemByType(ResourceType.Oil) is { } can)
        {
            host.Scene.Destroy(can.SceneObject);
        }

        GameManager.I!.RestartScene();
        // StartUp waits for StartUpComplete, which was already true before the restart. This frame
        // lets the restart take effect first, so that the wait applies to the new scene.
        host.RunFrame();
        StartUp();
        host.RunFor(0.8);
        // Pads and objects are looked up again from here on, because the earlier references belong
        // to the scene before the restart.
        Assert.True(Pad(20).Completed);
        Assert.True(Pad(Level0Workers.StationConstructionIndex).Completed);
        Assert.True(Pad(21).Unlocked);
        Assert.True(Find("OilStand").ActiveSelf);
        Assert.False(Find("PitStop_2").ActiveSelf);
        Assert.False(Find("LockedArea").ActiveSelf);
        // The balance of 20 comes back as well, so loading the finished pads does not charge for
        // them again.
        Assert.Equal(20, GameDataManager.I!.SaveData.currency.Money);
    }

    [Fact]
    public void A_player_waiting_on_the_open_pad_with_no_money_sees_a_grey_counter_a_shake_and_a_note()
    {
        StartUp();
        var oil = Pad(20);
        var feedback = oil.constructionUI!.GetComponent<PadFeedback>()!;
        GameDataManager.I!.SaveData.currency.Money = 0;
        host.RunFrame();
        Assert.True(feedback.CounterGreyed);
        Assert.Equal(PadFeedback.Greyed, oil.constructionUI.requirementsText!.Color);
        // The counter turns grey from the empty purse alone; the note waits until the player
        // stands on the pad.
        Assert.Null(Note(oil).Shown);

        PlayerManager.I!.PlayerPawn!.Transform.Position = oil.interactable!.Transform.Position;
        host.RunFor(0.5);
        Assert.True(feedback.ShakeLeft > 0f);
        Assert.Equal(PadFeedback.NeedMoney, Note(oil).Shown);

        // At the player's feet on the camera's side, never over the player.
        var note = Note(oil).Transform.Position;
        var feet = PlayerManager.I.PlayerPawn.Transform.Position;
        Assert.InRange(note.Y - feet.Y, 0f, 0.5f);
        // The camera looks from the smaller Z side, so a positive difference puts the note between
        // the player and the camera.
        Assert.InRange(feet.Z - note.Z, 0.5f, 1.5f);

        PlayerManager.I.PlayerPawn.Transform.Position = new Vector3(0, 0, 4);
        // Five coins are fewer than the stand's price of 30, yet the counter is white again: the
        // grey marks having no money, not having too little.
        GameDataManager.I.SaveData.currency.Money = 5;
        host.RunFor(0.3);
        Assert.False(feedback.CounterGreyed);
        Assert.Equal(Color.White, oil.constructionUI.requirementsText.Color);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Single makes the test fail both when no pad has this index and when two share it.
    /// </summary>
    private ConstructionElement Pad(int index) => host.Scene.FindAll<ConstructionElement>().Single(c => c.elementIndex == index);

    private static SceneObject Child(ConstructionElement c, string name) => c.Transform.Children.Single(t => t.SceneObject.Name == name).SceneObject;

    private static WorldNote Note(ConstructionElement c) => Child(c, "Note").GetComponent<WorldNote>()!;

    /// <summary>
    /// Searches the direct children of the current level, inactive ones included, so that objects
    /// not yet built can be found and checked as hidden.
    /// </summary>
    private static SceneObject Find(string name) =>
        LevelManager.I!.CurrentLevel!.Transform.Children.Single(t => t.SceneObject.Name == name).SceneObject;

    private void StartUp() => Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
}
