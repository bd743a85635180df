namespace Roadside.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, scaled to the screen.</summary>
    ScreenSpace = 0,

    /// <summary>A flat panel placed by its transform in the world and seen through the camera.</summary>
    WorldSpace = 1,
}
