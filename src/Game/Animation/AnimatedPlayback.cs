using Roadside.Engine;
using Roadside.Game.Interaction;

namespace Roadside.Game.Animation;

/// <summary>
/// What an animation that runs by itself on a decorative object has in common: starting when enabled or
/// on <see cref="Play"/>, stop, pause, its time scale and the play and end hooks. The kind of motion
/// lives in the subclass's playback module.
/// </summary>
public abstract class AnimatedPlayback : Component
{
    private readonly string onPlaybackStartedBroken;
    private readonly string onPlaybackEndedBroken;

    public Transform? transformToAnimate;
    public AnimationStartMode startMode = AnimationStartMode.OnEnable;
    public bool playbackToggle;
    public bool isPlaying;
    public bool isPaused;
    public bool lastPlaybackToggle;
    public TimeScaleType timeScale = TimeScaleType.Delta;

    /// <summary>Where random delays come from; the scene's seeded random numbers when unset.</summary>
    public Random? random;

    /// <param name="onPlaybackStartedBroken">The log line for a throwing play hook (see <see cref="HookGuard"/>).</param>
    /// <param name="onPlaybackEndedBroken">The log line for a throwing end hook.</param>
    private protected AnimatedPlayback(string onPlaybackStartedBroken, string onPlaybackEndedBroken)
    {
        this.onPlaybackStartedBroken = onPlaybackStartedBroken;
        this.onPlaybackEndedBroken = onPlaybackEndedBroken;
    }

    public enum AnimationStartMode
    {
        OnEnable = 0,
        Manual = 1,
    }

    public Transform AnimateTransform => transformToAnimate ?? Transform;

    internal Random Random => random ?? Scene.Application.Random;

    /// <summary>Whether <see cref="Play"/> has anything to play.</summary>
    private protected virtual bool CanPlay => true;

    /// <summary>Whether flipping <see cref="playbackToggle"/> starts and stops the animation.</summary>
    private protected virtual bool FollowsPlaybackToggle => false;

    private protected abstract Action? PlaybackStartedHook { get; }

    private protected abstract Action? PlaybackEndedHook { get; }

    public void Play()
    {
        if (isPlaying || !CanPlay)
        {
            return;
        }

        isPlaying = playbackToggle = lastPlaybackToggle = true;
        StartPlayback();
        HookGuard.Raise(PlaybackStartedHook, this, onPlaybackStartedBroken);
    }

    public void Stop()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = playbackToggle = lastPlaybackToggle = false;
        HookGuard.Raise(PlaybackEndedHook, this, onPlaybackEndedBroken);
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPaused = true;
        }
    }

    public void UnPause()
    {
        if (isPlaying)
        {
            isPaused = false;
        }
    }

    public void SetTimeScale(TimeScaleType timeScaleType) => timeScale = timeScaleType;

    /// <summary>Points the playback module back at this component.</summary>
    private protected abstract void BindModule();

    private protected abstract void StartPlayback();

    private protected abstract void UpdatePlayback(float deltaTime);

    protected override void Awake() => BindModule();

    protected override void OnEnable()
    {
        BindModule();
        isPlaying = playbackToggle = lastPlaybackToggle = false;
        if (startMode == AnimationStartMode.OnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        // The play switch: a level or a tool may flip it to start or stop the animation.
        if (FollowsPlaybackToggle && playbackToggle != lastPlaybackToggle)
        {
            if (playbackToggle)
            {
                Play();
            }
            else
            {
                Stop();
            }

            lastPlaybackToggle = playbackToggle;
        }

        if (isPlaying && !isPaused)
        {
            UpdatePlayback(AnimationStep.Of(Time, timeScale));
        }
    }
}
