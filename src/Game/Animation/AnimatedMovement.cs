using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>
/// Moves a decorative object along waypoints by itself: per-path, per-segment or speed timing,
/// smoothing, loops, random delays and optional facing. It starts when enabled or on <see cref="AnimatedPlayback.Play"/>.
/// </summary>
public sealed class AnimatedMovement : AnimatedPlayback
{
    public const string OnPlaybackStartedBroken = "AnimatedMovement onPlaybackStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnPlaybackEndedBroken = "AnimatedMovement onPlaybackEnded event is broken ({0} - {1}). Exception: {2}";

    public List<Transform> waypoints = [];
    public bool followWaypointRotation;
    public bool firstPointIsSpecial;

    /// <summary>Editor drawing switch; nothing at run time reads it.</summary>
    public bool showGizmos = true;
    public AnimatedMovementPlaybackModule playbackModule = new();
    public AnimatedMovementCallbackModule callbackModule = new();
    public bool lookAtWaypoints;

    /// <summary>Radians per second.</summary>
    public float lookSpeed = 5f;

    public AnimatedMovement()
        : base(OnPlaybackStartedBroken, OnPlaybackEndedBroken)
    {
    }

    public List<Transform> Waypoints => waypoints;

    public AnimatedMovementCallbackModule CallbackModule => callbackModule;

    private protected override bool CanPlay => waypoints.Count > 0;

    private protected override Action? PlaybackStartedHook => callbackModule.onPlaybackStarted;

    private protected override Action? PlaybackEndedHook => callbackModule.onPlaybackEnded;

    private protected override void BindModule() => playbackModule.ModuleOwner = this;

    private protected override void StartPlayback() => playbackModule.StartPlayback();

    private protected override void UpdatePlayback(float deltaTime) => playbackModule.UpdatePlayback(deltaTime);
}
