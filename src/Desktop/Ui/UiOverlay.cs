using Roadside.Desktop.Icons;
using Roadside.Desktop.Rendering;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// Draws the scene's UI model over the 3D frame, every frame, in the UI system's order. The icon
/// atlas is painted on the first frame, once the window's GPU context exists.
/// </summary>
public sealed class UiOverlay : IOverlay, IDisposable
{
    private readonly UiPainter painter = new();
    private IconAtlas? atlas;

    public UiOverlay(IconRegistry? icons = null)
    {
        Icons = icons ?? GameIcons.CreateRegistry();
        DrawList = new UiDrawList(Icons);
    }

    public IconRegistry Icons { get; }

    /// <summary>The commands of the last frame drawn.</summary>
    public UiDrawList DrawList { get; }

    public bool Visible { get; set; } = true;

    public void Draw(Scene scene, OverlayContext context)
    {
        var ui = scene.GetSystem<UISystem>();
        if (ui is null)
        {
            return;
        }

        Icons.Log ??= scene.Log;
        DrawList.Build(ui);
        atlas ??= IconAtlas.Build(Icons);
        painter.Paint(DrawList, atlas, context.Font, context.BoldFont);
    }

    public void Dispose()
    {
        atlas?.Dispose();
        atlas = null;
    }
}
