using Roadside.Game.Resources;

namespace Roadside.Game.Pawns;

/// <summary>
/// Footstep and pickup sounds by pawn kind. Only the player is heard. Silent for now: the calls
/// are in place (the skin's clip events and the pile call them) and play nothing until the sound
/// system takes them over.
/// </summary>
public sealed class PawnAudio : PawnComponent
{
    public PawnSoundType type = PawnSoundType.Worker;
    public PawnSoundData? sounds;

    public PawnSoundType Type => type;

    /// <summary>Takes the sound set of the pawn's kind; with no sound system the set stays as authored.</summary>
    public void GetSounds()
    {
    }

    /// <summary>The pickup (or hand-over) sound of an item kind; the player's only.</summary>
    public void ItemPickUp(ResourceType itemType, bool isPickUp)
    {
        _ = itemType;
        _ = isPickUp;
    }

    public void FootStepWalk()
    {
    }

    public void FootStepRun()
    {
    }
}
