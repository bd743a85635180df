using Roadside.Game.Audio;

namespace Roadside.Game.Pawns;

/// <summary>A pawn kind's footstep sounds.</summary>
public sealed class PawnSoundData
{
    public SoundData? walk;
    public SoundData? run;
}
