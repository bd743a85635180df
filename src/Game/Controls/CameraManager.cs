using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Coroutines;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.UI;
using EngineCamera = Roadside.Engine.Rendering.Camera;
using EngineVirtualCamera = Roadside.Engine.Cameras.VirtualCamera;

namespace Roadside.Game.Controls;

/// <summary>
/// Chooses the live virtual camera by role (priority 10 for the live one, 0 for the rest), points
/// cameras at their targets and runs focus cutscenes: input off, a fly-over to a point of interest,
/// and the fly-back to the player. While a cutscene holds the view, other camera changes are refused.
/// </summary>
public sealed class CameraManager : SingletonComponent<CameraManager>
{
    public const int LivePriority = 10;

    public EngineCamera? camera;

    /// <summary>Blends the real camera; taken from the camera's object when not set.</summary>
    public CameraBrain? cameraBrain;

    public VirtualCamera[] virtualCameras = [];
    public CameraCutsceneSettings defaultWorkerUpgrade = new();
    public bool busy;
    public float focusViewDefaultOrthoSize;
    public Vector3 focusViewDefaultOffset;
    public Vector3 focusViewDefaultAimOffset;

    /// <summary>Blend for the next camera change only.</summary>
    public CameraBlendDefinition? nextBlend;

    public Coroutine? focusCutsecneCoroutine;
    public bool cameraSwitchLock;

    private Func<EngineVirtualCamera?, EngineVirtualCamera, CameraBlendDefinition, CameraBlendDefinition>? blendOverride;

    public EngineCamera? Camera => camera;

    /// <summary>The first entry of <paramref name="type"/>, or null.</summary>
    public VirtualCamera? GetVirtualCameraByType(CameraType type)
    {
        foreach (var entry in virtualCameras)
        {
            if (entry is not null && entry.type == type)
            {
                return entry;
            }
        }

        return null;
    }

    public EngineVirtualCamera? GetCamera(CameraType type) => GetVirtualCameraByType(type)?.virtualCamera;

    /// <summary>Makes the camera of <paramref name="type"/> live; <paramref name="lockCam"/> refuses every later change until the lock is cleared.</summary>
    public void ActivateCamera(CameraType type, bool lockCam = false)
    {
        if (cameraSwitchLock)
        {
            return;
        }

        cameraSwitchLock = lockCam;
        var live = GetCamera(type);
        foreach (var entry in virtualCameras)
        {
            if (entry?.virtualCamera is { } cam && cam != live)
            {
                cam.Priority = 0;
            }
        }

        if (live is not null)
        {
            live.Priority = LivePriority;
        }
    }

    /// <summary>Follows and aims at <paramref name="target"/>; a new target is framed at once, not chased.</summary>
    public void AssignTransformToCamera(CameraType type, Transform? target)
    {
        if (GetCamera(type) is not { } cam)
        {
            return;
        }

        var changed = cam.Follow != target || cam.LookAt != target;
        cam.Follow = target;
        cam.LookAt = target;
        if (changed)
        {
            cam.Snap();
        }
    }

    /// <summary>Plays a focus cutscene; refused while one runs unless <see cref="CameraCutsceneSettings.force"/>.</summary>
    public void SetFocusCutscene(CameraCutsceneSettings settings, bool flyBackToPlayer = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (focusCutsecneCoroutine is not null)
        {
            if (!settings.force)
            {
                return;
            }

            StopCoroutine(focusCutsecneCoroutine);
            focusCutsecneCoroutine = null;
        }

        busy = true;
        var handle = StartCoroutine(FocusCutscene(settings, flyBackToPlayer));
        focusCutsecneCoroutine = handle.IsDone ? null : handle;
    }

    /// <summary>The worker-upgrade cutscene on <paramref name="target"/>, with the default settings unless others are given.</summary>
    public void WorkerUpgradeFocusCutscene(Transform target, CameraCutsceneSettings? customSettings = null)
    {
        var settings = customSettings ?? defaultWorkerUpgrade;
        settings.target = target;
        SetFocusCutscene(settings, true);
    }

    /// <summary>
    /// The follow offset that frames <paramref name="orthoSize"/> metres above and below the target
    /// through a perspective lens of <paramref name="fieldOfView"/> degrees, along <paramref name="offset"/>'s direction.
    /// </summary>
    public static Vector3 FramingOffset(Vector3 offset, float orthoSize, float fieldOfView)
    {
        var length = offset.Length();
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        return length < 1e-6f ? offset : offset * (orthoSize / tan / length);
    }

    protected override void OnSingletonAwake()
    {
        Scene.Application.TargetFrameRate = 60;
        Scene.Application.VSync = false;
        cameraBrain ??= camera?.GetComponent<CameraBrain>();
        if (cameraBrain is not null)
        {
            blendOverride = OverrideBlend;
            cameraBrain.BlendOverride = blendOverride;
        }

        if (GetCamera(CameraType.FocusCutscene) is { } focus)
        {
            focusViewDefaultOffset = focus.FollowOffset;
            focusViewDefaultAimOffset = focus.AimOffset;
            focusViewDefaultOrthoSize = focus.OrthographicSize;
        }
    }

    protected override void OnSingletonDestroy()
    {
        if (cameraBrain is not null && blendOverride is not null && cameraBrain.BlendOverride == blendOverride)
        {
            cameraBrain.BlendOverride = null;
        }
    }

    private CameraBlendDefinition OverrideBlend(EngineVirtualCamera? from, EngineVirtualCamera to, CameraBlendDefinition chosen)
    {
        if (nextBlend is { } blend)
        {
            nextBlend = null;
            return blend;
        }

        return chosen;
    }

    private IEnumerator FocusCutscene(CameraCutsceneSettings settings, bool flyBackToPlayer)
    {
        GameUI.I?.OpenScreen(GameScreenType.Cutscene);
        ControlsManager.I?.Toggle(false);
        PlayerManager.I?.SetPlayerActionsEnabled(false);
        yield return new WaitForSeconds(settings.delay);

        if (settings.customBlend.Enabled)
        {
            nextBlend = settings.customBlend.Value.to;
        }

        FrameFocusCamera(settings);
        ActivateCamera(CameraType.FocusCutscene, true);
        ControlsHooks.PlayCutsceneSound();
        yield return new WaitForSeconds(settings.waitTime);

        if (settings.customBlend.Enabled)
        {
            nextBlend = settings.customBlend.Value.back;
        }

        cameraSwitchLock = false;
        if (flyBackToPlayer)
        {
            GameUI.I?.OpenScreen(GameScreenType.Gameplay);
        }

        ActivateCamera(CameraType.PlayerOnFoot);
        ControlsManager.I?.Toggle(true);
        busy = false;
        PlayerManager.I?.SetPlayerActionsEnabled(true);
        focusCutsecneCoroutine = null;
    }

    private void FrameFocusCamera(CameraCutsceneSettings settings)
    {
        if (GetCamera(CameraType.FocusCutscene) is not { } focus)
        {
            return;
        }

        var size = settings.orthoSize.Enabled ? settings.orthoSize.Value : focusViewDefaultOrthoSize;
        var offset = settings.followOffset.Enabled ? settings.followOffset.Value : focusViewDefaultOffset;

        // Through a perspective lens a requested size is a distance: back off along the offset until it fits.
        if (settings.orthoSize.Enabled && camera is { Orthographic: false })
        {
            offset = FramingOffset(offset, size, focus.FieldOfView);
        }

        focus.OrthographicSize = size;
        focus.FollowOffset = offset;
        focus.AimOffset = settings.aimOffset.Enabled ? settings.aimOffset.Value : focusViewDefaultAimOffset;
        AssignTransformToCamera(CameraType.FocusCutscene, settings.target);
    }
}
