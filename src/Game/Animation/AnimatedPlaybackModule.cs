using Roadside.Engine;
using Roadside.Game.Interaction;

namespace Roadside.Game.Animation;

/// <summary>
/// The running state a playback module keeps for each leg (a segment between waypoints, a turn toward a
/// target): the delay before it moves and whether its start hooks have fired.
/// </summary>
public abstract class AnimatedPlaybackModule
{
    public float remainingDelay;
    public bool hasMovementFromWaypointStarted;
    public int completedWaypoints = -1;

    /// <summary>
    /// Counts the leg's delay down, then fires the leg's start hooks once (the first leg of a play also
    /// fires <paramref name="firstStarted"/>). False while the delay still runs, so the leg does not move yet.
    /// </summary>
    private protected bool BeginLeg(float deltaTime, Component owner, Action? firstStarted, string firstStartedBroken, Action? started, string startedBroken)
    {
        if (remainingDelay > 0f)
        {
            remainingDelay -= deltaTime;
            if (remainingDelay > 0f)
            {
                return false;
            }
        }

        if (!hasMovementFromWaypointStarted)
        {
            hasMovementFromWaypointStarted = true;
            if (completedWaypoints == 0)
            {
                HookGuard.Raise(firstStarted, owner, firstStartedBroken);
            }

            HookGuard.Raise(started, owner, startedBroken);
        }

        return true;
    }
}
