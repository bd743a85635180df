/*
 * Holds the delegates that code can attach to a rotation. AnimatedRotation passes the playback
 * start and end hooks to its base class, while AnimatedRotationPlaybackModule raises the others as
 * legs begin and finish.
 */
namespace Roadside.Game.Animation;

/// <summary>The moments of an animated rotation that a level can hook.</summary>
public sealed class AnimatedRotationCallbackModule
{
    public Action? onPlaybackStarted;
    public Action? onFirstRotationStarted;
    public Action? onRotationStarted;
    public Action? onTargetReached;
    public Action? onPlaybackEnded;

    public Action? OnPlaybackStarted => onPlaybackStarted;

    public Action? OnFirstRotationStarted => onFirstRotationStarted;

    public Action? OnRotationStarted => onRotationStarted;

    public Action? OnTargetReached => onTargetReached;

    public Action? OnPlaybackEnded => onPlaybackEnded;
}
