/*
 * Holds optional callbacks: AnimatedMovement hands the playback start and end ones to its base
 * class, while AnimatedMovementPlaybackModule raises the waypoint one and passes the two
 * movement-start ones to BeginLeg.
 */
namespace Roadside.Game.Animation;

/// <summary>The moments of an animated movement that a level can hook.</summary>
public sealed class AnimatedMovementCallbackModule
{
    public Action? onPlaybackStarted;
    public Action? onFirstMovementStarted;
    public Action? onMovementStarted;
    public Action? onWaypointReached;
    public Action? onPlaybackEnded;

    public Action? OnPlaybackStarted => onPlaybackStarted;

    public Action? OnFirstMovementStarted => onFirstMovementStarted;

    public Action? OnMovementStarted => onMovementStarted;

    public Action? OnWaypointReached => onWaypointReached;

    public Action? OnPlaybackEnded => onPlaybackEnded;
}
