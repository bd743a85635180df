using Roadside.Engine;
using Roadside.Game.Controls;

namespace Roadside.Game.Interaction;

/// <summary>Keeps a world-space display facing the game camera by copying the camera's rotation every frame.</summary>
[FrameOrder(FrameOrder.Billboards)]
public sealed class Billboard : Component
{
    /// <summary>The camera to face; the game camera when unset.</summary>
    public Transform? target;

    protected override void LateUpdate()
    {
        var camera = target ?? CameraManager.I?.Camera?.Transform;
        if (camera is not null)
        {
            Transform.Rotation = camera.Rotation;
        }
    }
}
