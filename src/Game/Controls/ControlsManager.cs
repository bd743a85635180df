using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Input;
using Roadside.Game.Core;
using Roadside.Game.Util;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.Controls;

/// <summary>
/// Polls the fingers once a frame and turns their phases into presses, holds, releases, taps and
/// swipes on the active scheme; keys and the gamepad feed the same scheme while no finger is down.
/// A press over the UI releases everything and blocks touches until the screen is clear.
/// </summary>
public sealed class ControlsManager : SingletonComponent<ControlsManager>
{
    /// <summary>Longest press (seconds, unscaled) that can still be a tap or a swipe.</summary>
    public const float TAP_TIMEFRAME = 0.15f;

    /// <summary>Releases nearer than this to the press point (screen widths) are taps; farther ones swipes.</summary>
    public const float TAP_DISTANCE_MAX = 0.1f;

    // The frame clock sums float steps; a release meant at exactly the tap limit must not miss it by rounding.
    private const float TapTimeTolerance = 1e-4f;

    private readonly Dictionary<int, TouchData> touchDictionary = new(10);
    private readonly List<TouchData> releasing = new(10);
    private InputState? input;
    private bool deviceSteering;
    private bool devicePedal;

    public ControlType currentControlType;
    public bool setup;
    public bool blocked;
    public EngineCamera? worldCamera;

    /// <summary>The gameplay screen's joystick; found in the scene when nobody assigned it.</summary>
    public Joystick? joystick;

    public ControlsBase? Controls { get; private set; }

    public TouchControls? TouchControls { get; private set; }

    public TouchData? CurrentTouchData { get; private set; }

    /// <summary>Fingers being tracked now.</summary>
    public int TrackedTouchCount => touchDictionary.Count;

    /// <summary>Single touch, the on-foot scheme, and the manager on or off.</summary>
    public void Setup(bool activate)
    {
        worldCamera ??= CameraManager.I?.Camera;
        if (Input() is { } state)
        {
            state.MultiTouchEnabled = false;
        }

        SetControlType(ControlType.PlayerOnFoot);
        Enabled = activate;
    }

    public void SetControlType(ControlType type)
    {
        if (Controls is { } previous)
        {
            // Held keys are handed to the new scheme as a fresh press next frame.
            if (deviceSteering)
            {
                previous.OnDirectionReleased();
            }

            if (devicePedal)
            {
                previous.OnPedalReleased();
            }

            previous.OnDestroy();
        }

        deviceSteering = false;
        devicePedal = false;
        currentControlType = type;
        if (type == ControlType.PlayerOnStreet)
        {
            Controls = new DriveHoldControls();
        }
        else
        {
            TouchControls = new TouchControls();
            Controls = TouchControls;
        }

        Controls.Setup(this);
        setup = true;
    }

    /// <summary>Puts a scheme of the caller's own in force (tests and tools); the outgoing one is told first.</summary>
    internal void UseControls(ControlsBase controls)
    {
        Controls?.OnDestroy();
        Controls = controls;
        controls.Setup(this);
        setup = true;
    }

    /// <summary>Switches the controls on or off; switching off releases every finger and key first, so the player stops.</summary>
    public void Toggle(bool enable)
    {
        if (Enabled == enable)
        {
            return;
        }

        if (!enable)
        {
            Release();
            ReleaseDevice();
        }

        Enabled = enable;
    }

    /// <summary>Releases every tracked finger and blocks touches until none is on the screen; with none tracked, unblocks.</summary>
    public void Release()
    {
        blocked = touchDictionary.Count > 0;
        if (!blocked)
        {
            return;
        }

        releasing.Clear();
        foreach (var record in touchDictionary.Values)
        {
            releasing.Add(record);
        }

        touchDictionary.Clear();
        for (var i = 0; i < releasing.Count; i++)
        {
            HandleRelease(releasing[i]);
        }

        releasing.Clear();
    }

    public Joystick? FindJoystick()
    {
        if (joystick is null || joystick.IsDestroyed)
        {
            joystick = Scene.FindFirst<Joystick>(includeInactive: true);
        }

        return joystick;
    }

    /// <summary>The swipe direction of an angle in degrees (counter-clockwise from +x); the diagonals go to up and down.</summary>
    public static Direction4 SwipeDirection(float angle)
    {
        if (angle > -45f && angle < 45f)
        {
            return Direction4.Right;
        }

        if (angle < -135f || angle > 135f)
        {
            return Direction4.Left;
        }

        return angle >= 45f ? Direction4.Up : Direction4.Down;
    }

    protected override void OnSingletonAwake() => worldCamera = CameraManager.I?.Camera;

    protected override void Update()
    {
        if (!setup || Controls is null || Input() is not { } state)
        {
            return;
        }

        Controls.OnUpdate();
        if (state.TouchCount == 0)
        {
            Release();
        }
        else if (!blocked)
        {
            for (var i = 0; i < state.TouchCount && !blocked; i++)
            {
                HandleTouch(state, state.GetTouch(i));
            }
        }

        UpdateDevice(state);
    }

    private void HandleTouch(InputState state, Touch touch)
    {
        var controls = Controls!;
        var screen = state.ToBottomLeft(touch.Position);
        var viewport = CameraProjection.ScreenToViewport(touch.Position, state.ScreenSize);
        var normalized = MathExt.PixelToScreenPercentage(screen, ScreenAxisType.Width, state.ScreenSize);
        if (!touchDictionary.TryGetValue(touch.FingerId, out var record))
        {
            record = new TouchData(touch, screen, viewport, normalized, Time.UnscaledTime);
            touchDictionary[touch.FingerId] = record;
            CurrentTouchData = record;
        }

        record.Touch = touch;
        if (touch.Phase == TouchPhase.Began)
        {
            controls.OnPressed(record);
            return;
        }

        record.Refresh(screen, viewport, normalized);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            touchDictionary.Remove(touch.FingerId);
            HandleRelease(record);
        }
        else
        {
            controls.Holding(record);
        }
    }

    private void HandleRelease(TouchData record)
    {
        CurrentTouchData = null;
        if (Controls is not { } controls)
        {
            return;
        }

        controls.OnReleased(record);
        if (Time.UnscaledTime > record.OnPressededTime + TAP_TIMEFRAME + TapTimeTolerance)
        {
            return;
        }

        if (record.Delta.Length() < TAP_DISTANCE_MAX)
        {
            controls.OnTapped(record);
            return;
        }

        var angle = MathExt.Vector2AngleInDeg(record.NormalizedStartPosition, record.NormalizedPosition);
        controls.OnSwiped(record, SwipeDirection(angle));
    }

    // A finger owns the pawn while it is down; keys and the stick wait until it lifts.
    private void UpdateDevice(InputState state)
    {
        if (Controls is not { } controls)
        {
            return;
        }

        var direction = touchDictionary.Count > 0 ? Vector2.Zero : DeviceInput.Direction(state);
        if (direction != Vector2.Zero)
        {
            deviceSteering = true;
            controls.OnDirectionHeld(direction);
        }
        else if (deviceSteering)
        {
            deviceSteering = false;
            if (touchDictionary.Count == 0)
            {
                controls.OnDirectionReleased();
            }
        }

        if (DeviceInput.Pedal(state))
        {
            devicePedal = true;
            controls.OnPedalHeld();
        }
        else if (devicePedal)
        {
            devicePedal = false;
            controls.OnPedalReleased();
        }
    }

    private void ReleaseDevice()
    {
        if (deviceSteering)
        {
            deviceSteering = false;
            Controls?.OnDirectionReleased();
        }

        if (devicePedal)
        {
            devicePedal = false;
            Controls?.OnPedalReleased();
        }
    }

    private InputState? Input() => input ??= Scene.GetSystem<InputState>();
}
