namespace Roadside.Game.Pawns;

/// <summary>The accelerator of a car a pawn drives; the player's controls press and lift it.</summary>
public interface ICarPedal
{
    /// <summary>Presses the pedal by <paramref name="amount"/> (at most 1).</summary>
    void Accelerate(float amount);

    void StopAccelerate();
}
