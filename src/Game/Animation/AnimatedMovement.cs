using Roadside.Engine;
using Roadside.Game.Interaction;

namespace Roadside.Game.Animation;

/// <summary>
/// Moves a decorative object along waypoints by itself: per-path, per-segment or speed timing,
/// smoothing, loops, random delays and optional facing. It starts when enabled or on <see cref="Play"/>.
/// </summary>
public sealed class AnimatedMovement : Component
{
    public const string OnPlaybackStartedBroken = "AnimatedMovement onPlaybackStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnPlaybackEndedBroken = "AnimatedMovement onPlaybackEnded event is broken ({0} - {1}). Exception: {2}";

    public Transform? transformToAnimate;
    public AnimationStartMode startMode = AnimationStartMode.OnEnable;
    public List<Transform> waypoints = [];
    public bool followWaypointRotation;
    public bool firstPointIsSpecial;

    /// <summary>Editor drawing switch; nothing at run time reads it.</summary>
    public bool showGizmos = true;
    public AnimatedMovementPlaybackModule playbackModule = new();
    public AnimatedMovementCallbackModule callbackModule = new();
    public bool playbackToggle;
    public bool lookAtWaypoints;

    /// <summary>Radians per second.</summary>
    public float lookSpeed = 5f;
    public bool isPlaying;
    public bool isPaused;
    public bool lastPlaybackToggle;
    public TimeScaleType timeScale = TimeScaleType.Delta;

    /// <summary>Where random delays come from; the scene's seeded random numbers when unset.</summary>
    public Random? random;

    public enum AnimationStartMode
    {
        OnEnable = 0,
        Manual = 1,
    }

    public Transform AnimateTransform => transformToAnimate ?? Transform;

    public List<Transform> Waypoints => waypoints;

    public AnimatedMovementCallbackModule CallbackModule => callbackModule;

    internal Random Random => random ?? Scene.Application.Random;

    public void Play()
    {
        if (isPlaying || waypoints.Count == 0)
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
        if (isPlaying && !isPaused)
        {
            playbackModule.UpdatePlayback(AnimationStep.Of(Time, timeScale));
        }
    }
}
