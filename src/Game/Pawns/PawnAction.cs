namespace Roadside.Game.Pawns;

/// <summary>What a pawn is doing; it picks the animation and the tool in its hands.</summary>
public enum PawnAction
{
    Idle = 0,
    Carrying = 1,
    Cleaning = 2,
    Driving = 3,
    AimingPaint = 4,
    RepairingWrench = 5,
}
