using Roadside.Engine.Cameras;

namespace Roadside.Game.Controls;

/// <summary>A cutscene's blends: <see cref="to"/> for the fly-to, <see cref="back"/> for the fly-back.</summary>
public sealed class TransitionCameraBlends
{
    public CameraBlendDefinition to = new(CameraBlendStyle.EaseInOut, 1f);
    public CameraBlendDefinition back = new(CameraBlendStyle.EaseInOut, 1f);
}
