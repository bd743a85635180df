using Roadside.Engine.Audio;

namespace Roadside.Game.Audio;

/// <summary>The two construction sounds; both play on a source the caller names.</summary>
public sealed record ConstructionSounds(SoundData crafterPart, SoundData constructStart)
{
    public void AddCrafterPart(AudioSource source) => crafterPart.Play(source, 0f);

    public void ConstructStart(AudioSource source) => constructStart.Play(source, 0f);
}
