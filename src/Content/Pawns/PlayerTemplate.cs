using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Publisher;

namespace Roadside.Content.Pawns;

/// <summary>The player's mechanic: blue overalls over an orange shirt, a red cap.</summary>
public static class PlayerTemplate
{
    public static readonly SkinLook Look = new(
        "PlayerSkin",
        PawnPalette.ShirtOrange,
        [PawnPalette.OverallsBlue],
        [PawnPalette.OverallsBlue],
        [(PawnMeshes.Cap, PawnPalette.CapRed)]);

    public static readonly Template<PawnSkin> Skin = CharacterSkin.Template(Look);

    /// <summary>The player's pawn; its root component is the <see cref="Pawn"/>.</summary>
    public static readonly Template<Component> Template = new("Player", scene =>
    {
        var pawn = PawnKinds.Build<Pawn>(scene, "Player", PawnKinds.PlayerPhysics, Velora.remoteConfig.playerIncreasedMoveSpeed, Skin, PawnSoundType.Player);
        pawn.SceneObject.AddComponent<PawnStackInventory>().settings = PileSettings.Player;
        return pawn;
    });
}
