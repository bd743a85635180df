/*
 * Stands in for the pawn by counting or storing each call, so tests can compare calls with frames
 * run.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Controls;

/// <summary>A player pawn that writes down what the controls and the camera asked of it.</summary>
internal sealed class PlayerProbe : Component, IPlayerControlTarget
{
    public List<Vector3> Moves { get; } = [];

    public Vector3 LastPoint { get; private set; }

    public int Stops { get; private set; }

    public int Accelerations { get; private set; }

    public int PedalLifts { get; private set; }

    public bool ActionsEnabled { get; private set; } = true;

    /// <summary>
    /// Needs at least one move, since indexing an empty list throws.
    /// </summary>
    public Vector3 LastDirection => Vector3.Normalize(Moves[^1]);

    public void MoveInDirectionRelativeToPoint(Vector3 localDirection, Vector3 point)
    {
        // Stored unscaled, so tests can check strength as well as direction.
        Moves.Add(localDirection);
        LastPoint = point;
    }

    public void StopMoving() => Stops++;

    public void Accelerate() => Accelerations++;

    public void StopAccelerate() => PedalLifts++;

    public void SetActionsEnabled(bool enabled) => ActionsEnabled = enabled;
}
