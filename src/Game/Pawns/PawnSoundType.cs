namespace Roadside.Game.Pawns;

/// <summary>Which sound set a pawn's footsteps and pickups use.</summary>
public enum PawnSoundType
{
    Player = 0,
    Worker = 1,
    Client = 2,
}
