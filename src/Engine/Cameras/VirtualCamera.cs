using System.Numerics;

namespace Roadside.Engine.Cameras;

/// <summary>
/// A proposed view: follows a target at an offset and aims at another, each with optional damping.
/// Enabled (and active) means live; the <see cref="CameraBrain"/> shows the live one of highest
/// priority, the most recently activated one among equals. The camera's own transform is moved to the
/// view it proposes, so it can be read or parented like any object.
/// </summary>
public sealed class VirtualCamera : Component
{
    // Damping times are how long a gap takes to close to 1%, whatever the frame rate.
    private const float SettledFraction = 0.01f;

    private int priority;
    private bool hasState;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value)
            {
                return;
            }

            priority = value;

            // A camera raised to a priority others share takes the view, as a fresh activation would.
            if (IsActiveAndEnabled)
            {
                ActivationStamp = VirtualCameraRegistry.For(Scene).NextStamp();
            }
        }
    }

    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds for the camera to catch up with a moved follow target; 0 holds it rigidly.</summary>
    public float FollowDamping { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>World-space offset of the aim point from the look-at target.</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>Seconds for the aim to catch up with a moved look-at target; 0 aims exactly.</summary>
    public float LookAtDamping { get; set; }

    public float FieldOfView { get; set; } = 50f;

    public float OrthographicSize { get; set; } = 5f;

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The view as of the brain's last update.</summary>
    public CameraState State { get; private set; }

    internal long ActivationStamp { get; private set; }

    /// <summary>Drops damping history: the next update jumps straight to the targets.</summary>
    public void Snap() => hasState = false;

    internal void UpdateState(float deltaTime)
    {
        var t = Transform;
        var position = Follow is null ? t.Position : Follow.Position + FollowOffset;
        if (hasState && FollowDamping > 0f && Follow is not null)
        {
            position = Vector3.Lerp(State.Position, position, Approach(FollowDamping, deltaTime));
        }

        var rotation = t.Rotation;
        if (LookAt is not null)
        {
            var aim = LookAt.Position + AimOffset - position;
            if (aim.LengthSquared() > 1e-10f)
            {
                rotation = MathUtil.LookRotation(aim, Vector3.UnitY);
                if (hasState && LookAtDamping > 0f)
                {
                    rotation = Quaternion.Slerp(State.Rotation, rotation, Approach(LookAtDamping, deltaTime));
                }
            }
        }

        t.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, FieldOfView, OrthographicSize);
        hasState = true;
    }

    protected internal override void OnEnable()
    {
        var registry = VirtualCameraRegistry.For(Scene);
        ActivationStamp = registry.NextStamp();
        registry.Live.Add(this);
        hasState = false;
    }

    protected internal override void OnDisable() => VirtualCameraRegistry.For(Scene).Live.Remove(this);

    private static float Approach(float damping, float deltaTime) => 1f - MathF.Pow(SettledFraction, deltaTime / damping);
}
