using Roadside.Engine;
using Roadside.Game.Interaction;

namespace Roadside.Game.Animation;

/// <summary>
/// Turns a decorative object by itself: between two angles (once, looped, or to and back) or as a
/// constant spin. It starts when enabled or on <see cref="Play"/>.
/// </summary>
public sealed class AnimatedRotation : Component
{
    public const string OnPlaybackStartedBroken = "AnimatedRotation onPlaybackStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnPlaybackEndedBroken = "AnimatedRotation onPlaybackEnded event is broken ({0} - {1}). Exception: {2}";

    public Transform? transformToAnimate;
    public AnimationStartMode startMode = AnimationStartMode.OnEnable;
    public AnimatedRotationPlaybackModule playbackModule = new();
    public AnimatedRotationCallbackModule callbackModule = new();
    public bool playbackToggle;
    public bool isPlaying;
    public bool isPaused;
    public bool lastPlaybackToggle;
    public TimeScaleType timeScale = TimeScaleType.Delta;

    /// <summary>Where random delays and spin rates come from; the scene's seeded random numbers when unset.</summary>
    public Random? random;

    public enum AnimationStartMode
    {
        OnEnable = 0,
        Manual = 1,
    }

    public Transform AnimateTransform => transformToAnimate ?? Transform;

    public AnimatedRotationCallbackModule CallbackModule => callbackModule;

    internal Random Random => random ?? Scene.Application.Random;

    public void Play()
    {
        if (isPlaying)
        {
            return;
        }

        isPlaying = playbackToggle = lastPlaybackToggle = true;
        playbackModule.StartPlayback();
        HookGuard.Raise(callbackModule.onPlaybackStarted, this, OnPlaybackStartedBroken);
    }

    public void Stop()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = playbackToggle = lastPlaybackToggle = false;
        HookGuard.Raise(callbackModule.onPlaybackEnded, this, OnPlaybackEndedBroken);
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

    protected override void Awake() => playbackModule.ModuleOwner = this;

    protected override void OnEnable()
    {
        playbackModule.ModuleOwner = this;
        isPlaying = playbackToggle = lastPlaybackToggle = false;
        if (startMode == AnimationStartMode.OnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        // The play switch: a level or a tool may flip it to start or stop the rotation.
        if (playbackToggle != lastPlaybackToggle)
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
            playbackModule.UpdatePlayback(AnimationStep.Of(Time, timeScale));
        }
    }
}
