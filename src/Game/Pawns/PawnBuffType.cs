namespace Roadside.Game.Pawns;

/// <summary>What a pawn buff changes; descriptive only, the settings' class decides the kind.</summary>
public enum PawnBuffType
{
    None = 0,
    Speed = 1,
    Inventory = 2,
}
