using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Pawns;

/// <summary>A hired worker: cream shirt, overalls in one of the yard's work colours, now and then a hard hat or a cap.</summary>
public static class WorkerTemplate
{
    public static readonly SkinLook Look = new(
        "WorkerSkin",
        PawnPalette.ShirtCream,
        [PawnPalette.OverallsOrange, PawnPalette.OverallsGreen, PawnPalette.OverallsRed],
        [PawnPalette.Trousers, PawnPalette.OverallsOrange, PawnPalette.OverallsGreen],
        [(PawnMeshes.HardHat, PawnPalette.CapYellow), (PawnMeshes.Cap, PawnPalette.CapRed)]);

    public static readonly Template<PawnSkin> Skin = CharacterSkin.Template(Look);

    public static readonly Template<Component> Template = new("Worker", scene =>
    {
        var pawn = PawnKinds.Build<Pawn>(scene, "Worker", PawnKinds.WorkerPhysics, PawnKinds.WorkerPhysics.moveSpeed, Skin, PawnSoundType.Worker);
        pawn.SceneObject.AddComponent<PawnStackInventory>().settings = PileSettings.Worker;
        return pawn;
    });
}
