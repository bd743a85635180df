using Roadside.Game.Audio;
using Roadside.Game.Resources;

namespace Roadside.Game.Pawns;

/// <summary>Footstep and pickup sounds by pawn kind. Only the player is heard.</summary>
public sealed class PawnAudio : PawnComponent
{
    public PawnSoundType type = PawnSoundType.Worker;
    public PawnSoundData? sounds;

    public PawnSoundType Type => type;

    /// <summary>The audio part that speaks for <paramref name="pawn"/>: its skin's, or failing that its own.</summary>
    public static PawnAudio? Of(Pawn pawn) =>
        pawn.GetPart<PawnGraphics>()?.CurrentSkin?.pawnAudio ?? pawn.GetPart<PawnAudio>();

    /// <summary>Takes the sound set of the pawn's kind; with no sound system the set stays as authored.</summary>
    public void GetSounds()
    {
        if (SoundSystem.Instance is { } system)
        {
            sounds = system.SoundsFor(type);
        }
    }

    /// <summary>The pickup (or hand-over) sound of an item kind; the player's only.</summary>
    public void ItemPickUp(ResourceType itemType, bool isPickUp)
    {
        if (type == PawnSoundType.Player)
        {
            SoundSystem.Instance?.ResourcePickup(itemType, isPickUp);
        }
    }

    public void FootStepWalk()
    {
        if (type == PawnSoundType.Player)
        {
            sounds?.walk?.Play();
        }
    }

    public void FootStepRun()
    {
        if (type == PawnSoundType.Player)
        {
            sounds?.run?.Play();
        }
    }
}
