using Roadside.Game.Pawns;
using Roadside.Game.UI;

namespace Roadside.Game.Resources;

/// <summary>The player is the pawn the player manager made; some exchanges are the player's only.</summary>
internal static class PlayerCheck
{
    public static bool IsPlayer(Pawn? pawn) => pawn is not null && ReferenceEquals(PlayerManager.I?.PlayerInstance, pawn);

    /// <summary>The light tap the player feels when an item lands on or leaves the pile.</summary>
    public static void LightImpact(Pawn? pawn)
    {
        if (IsPlayer(pawn) && GameUI.I is { } ui && ui.Settings.HapticsEnabled)
        {
            ui.Haptics?.LightImpact();
        }
    }
}
