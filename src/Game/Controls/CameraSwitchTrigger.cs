using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Game.Controls;

/// <summary>
/// A trigger volume that shows its own camera while the player stands inside and hands the view back
/// to the on-foot camera when the player leaves. Anything that is not the player's body is ignored.
/// </summary>
public sealed class CameraSwitchTrigger : Component
{
    public CameraType cameraType;

    protected override void Start()
    {
        if (PlayerManager.I?.PlayerInstance is { IsDestroyed: false } player)
        {
            CameraManager.I?.AssignTransformToCamera(cameraType, player.Transform);
        }
    }

    // Asked every step, so the view comes back here once a cutscene has unlocked switching.
    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayer(other))
        {
            CameraManager.I?.ActivateCamera(cameraType);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            CameraManager.I?.ActivateCamera(CameraType.PlayerOnFoot);
        }
    }

    private static bool IsPlayer(Collider other) =>
        other.AttachedRigidBody is { } body && PlayerManager.I?.PlayerInstance is { IsDestroyed: false } player && body.SceneObject == player.SceneObject;
}
