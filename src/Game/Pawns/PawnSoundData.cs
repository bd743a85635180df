namespace Roadside.Game.Pawns;

/// <summary>A pawn kind's footstep sounds, by the sound system's entry names.</summary>
public sealed class PawnSoundData
{
    public string? walk;
    public string? run;
}
