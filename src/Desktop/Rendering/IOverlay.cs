using Roadside.Engine;

namespace Roadside.Desktop.Rendering;

/// <summary>2D drawing on top of the 3D frame (HUD, menus, debug panels), in the order added.</summary>
public interface IOverlay
{
    bool Visible { get; }

    void Draw(Scene scene, OverlayContext context);
}
