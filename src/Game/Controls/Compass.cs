using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Coroutines;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Util;
using GameConstruction = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Controls;

/// <summary>
/// The gameplay screen's button that shows the way to the next goal: visible while an interaction
/// marker is open in the level, and pressed it flies the camera to the nearest one and back, slower
/// for goals further away.
/// </summary>
public sealed class Compass : Component
{
    /// <summary>Orthographic size the focus camera frames the goal with.</summary>
    public const float FocusOrthoSize = 26f;

    /// <summary>Game seconds between the camera being free and the flight.</summary>
    public const float StartDelay = 0.5f;

    public CompassData data = new();
    public SceneObject? compassButton;

    private readonly List<InteractableMarker> markers = [];
    private readonly Dictionary<InteractableMarker, CameraFocusTransitionListener> listeners = [];
    private Action? check;
    private Coroutine? findSequence;
    private WaitForSeconds? startWait;

    /// <summary>Whether the button is showing now.</summary>
    public bool Shown => compassButton?.ActiveSelf ?? false;

    /// <summary>Flights started since the scene loaded.</summary>
    public int Flights { get; private set; }

    /// <summary>Gathers the level's markers again and shows the button exactly when one of them is open.</summary>
    public void Check()
    {
        markers.Clear();
        Scene.FindAll<InteractableMarker>(includeInactive: true).ForEach(markers.Add);
        Refresh();
    }

    /// <summary>The button's press: a flight to the nearest open marker, unless one is already on its way.</summary>
    public void FindActiveConstructions()
    {
        if (findSequence is { IsRunning: true } || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        findSequence = StartCoroutine(FindSequence());
    }

    /// <summary>Seconds of the fly-to and fly-back to a goal <paramref name="distance"/> metres away.</summary>
    public (float To, float Back) BlendTimes(float distance)
    {
        var c = distance / data.baseDistance;
        return (MathF.Max(data.cameraMoveToTime * c, data.minimalPossibleTravelTime), MathF.Max(data.cameraMoveBackTime * c, data.minimalPossibleTravelTime));
    }

    /// <summary>The open marker nearest to the player (the first found on equal distances), or none.</summary>
    public InteractableMarker? NearestActiveMarker(out float distance)
    {
        distance = 0f;
        if (PlayerManager.I?.PlayerInstance is not { IsDestroyed: false } player)
        {
            return null;
        }

        var from = player.Transform.Position;
        InteractableMarker? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!IsOpen(m))
            {
                continue;
            }

            var d = System.Numerics.Vector3.Distance(from, m.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = m;
            }
        }

        distance = nearest is null ? 0f : best;
        return nearest;
    }

    protected override void Start()
    {
        check = Check;
        GameConstruction.GlobalOnComplete += check;
        LevelGenerator.OnLevelCreated += check;
        Check();
    }

    protected override void OnDestroy()
    {
        if (check is not null)
        {
            GameConstruction.GlobalOnComplete -= check;
            LevelGenerator.OnLevelCreated -= check;
        }
    }

    // Markers open and close with their goals after the events that gather them (a completed pad
    // hides its marker just after it reports), so the button follows them every frame.
    protected override void Update() => Refresh();

    // A marker that is hiding has closed, even while its scale-out still plays.
    private static bool IsOpen(InteractableMarker m) => !m.IsDestroyed && m.visible && m.SceneObject.ActiveInHierarchy;

    private void Refresh()
    {
        if (compassButton is null)
        {
            return;
        }

        var any = false;
        for (var i = 0; i < markers.Count && !any; i++)
        {
            any = IsOpen(markers[i]);
        }

        if (compassButton.ActiveSelf != any)
        {
            compassButton.SetActive(any);
        }
    }

    private IEnumerator FindSequence()
    {
        if (NearestActiveMarker(out var distance) is not { } marker)
        {
            findSequence = null;
            yield break;
        }

        while (CameraManager.I is { busy: true })
        {
            yield return null;
        }

        yield return startWait ??= new WaitForSeconds(StartDelay);

        var (to, back) = BlendTimes(distance);
        if (!listeners.TryGetValue(marker, out var listener) || listener.IsDestroyed)
        {
            listener = marker.SceneObject.AddComponent<CameraFocusTransitionListener>();
            listeners[marker] = listener;
        }

        listener.Settings = new CameraCutsceneSettings
        {
            target = marker.Transform,
            force = true,
            delay = 0f,
            waitTime = data.cameraMoveToTime + data.cameraWaitTime,
            customBlend = new Optional<TransitionCameraBlends>(new TransitionCameraBlends
            {
                to = new CameraBlendDefinition(CameraBlendStyle.HardOut, to),
                back = new CameraBlendDefinition(CameraBlendStyle.HardOut, back),
            }, true),
            orthoSize = new Optional<float>(FocusOrthoSize, true),
        };
        listener.Activate(true);
        Flights++;
        yield return null;
        findSequence = null;
    }
}
