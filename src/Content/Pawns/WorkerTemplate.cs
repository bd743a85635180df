using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Pawns;

/// <summary>
/// A hired worker: cream shirt, overalls in one of the yard's work colours, now and then a hard
/// hat or a cap. It walks the level's grid, works what stands at the nav point it was sent to,
/// carries a pile and takes its station's upgrades as buffs.
/// </summary>
public static class WorkerTemplate
{
    public static readonly SkinLook Look = new(
        "WorkerSkin",
        PawnPalette.ShirtCream,
        [PawnPalette.OverallsOrange, PawnPalette.OverallsGreen, PawnPalette.OverallsRed],
        [PawnPalette.Trousers, PawnPalette.OverallsOrange, PawnPalette.OverallsGreen],
        [(PawnMeshes.HardHat, PawnPalette.CapYellow), (PawnMeshes.Cap, PawnPalette.CapRed)]);

    /// <summary>The fastest a worker walks with every speed upgrade of level 0's stations.</summary>
    public const float TopSpeed = 11f;

    public static readonly Template<PawnSkin> Skin = CharacterSkin.Template(Look);

    public static readonly Template<Worker> Worker = new("Worker", Build);

    /// <summary>The worker's body, clothes and pile without the bot: a pawn something else steers.</summary>
    public static readonly Template<Component> Template = new("Worker", scene =>
    {
        var pawn = PawnKinds.Build<Pawn>(scene, "Worker", PawnKinds.WorkerPhysics, PawnKinds.WorkerPhysics.moveSpeed, Skin, PawnSoundType.Worker);
        pawn.SceneObject.AddComponent<PawnStackInventory>().settings = PileSettings.Worker;
        return pawn;
    });

    private static Worker Build(Scene scene)
    {
        var worker = PawnKinds.Build<Worker, BotWorkerActions>(scene, "Worker", PawnKinds.WorkerPhysics, TopSpeed, Skin, PawnSoundType.Worker);
        var o = worker.SceneObject;
        o.AddComponent<PawnStackInventory>().settings = PileSettings.Worker;
        o.AddComponent<PawnBuffs>();
        worker.pathFinder = o.AddComponent<BotPathfinder>();
        var actions = (BotWorkerActions)worker.Actions!;
        actions.bot = worker;
        actions.interactableLayer = 1 << GameLayers.Interactable;
        return worker;
    }
}
