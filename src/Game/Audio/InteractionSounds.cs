namespace Roadside.Game.Audio;

/// <summary>The sounds of car jobs, car moves and the player's hands-on work.</summary>
public sealed class InteractionSounds
{
    public float lastInteraction;
    public List<SoundData> carJobSounds = [];
    public List<SoundData> carBehaviours = [];
    public required SoundData placeTire;
    public required SoundData grabItem;
    public required SoundData dumpItems;
    public required SoundData startRemove;

    public void ResetSoundGroup() => lastInteraction = 0f;
}
