namespace Roadside.Game.Animation;

/// <summary>
/// Turns a decorative object by itself: between two angles (once, looped, or to and back) or as a
/// constant spin. It starts when enabled, on <see cref="AnimatedPlayback.Play"/>, or when its play switch is flipped.
/// </summary>
public sealed class AnimatedRotation : AnimatedPlayback
{
    public const string OnPlaybackStartedBroken = "AnimatedRotation onPlaybackStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnPlaybackEndedBroken = "AnimatedRotation onPlaybackEnded event is broken ({0} - {1}). Exception: {2}";

    public AnimatedRotationPlaybackModule playbackModule = new();
    public AnimatedRotationCallbackModule callbackModule = new();

    public AnimatedRotation()
        : base(OnPlaybackStartedBroken, OnPlaybackEndedBroken)
    {
    }

    public AnimatedRotationCallbackModule CallbackModule => callbackModule;

    private protected override bool FollowsPlaybackToggle => true;

    private protected override Action? PlaybackStartedHook => callbackModule.onPlaybackStarted;

    private protected override Action? PlaybackEndedHook => callbackModule.onPlaybackEnded;

    private protected override void BindModule() => playbackModule.ModuleOwner = this;

    private protected override void StartPlayback() => playbackModule.StartPlayback();

    private protected override void UpdatePlayback(float deltaTime) => playbackModule.UpdatePlayback(deltaTime);
}
