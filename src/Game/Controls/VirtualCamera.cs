using EngineVirtualCamera = Roadside.Engine.Cameras.VirtualCamera;

namespace Roadside.Game.Controls;

/// <summary>One role's virtual camera in the camera manager's list.</summary>
public sealed class VirtualCamera
{
    public CameraType type;
    public EngineVirtualCamera? virtualCamera;
}
