using Roadside.Desktop.Input;
using Roadside.Desktop.Rendering;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Input;
using Roadside.Engine.Text;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// Puts the input and UI systems into a scene, in the order the UI needs (input is polled first),
/// and plugs the window's input and drawing in. Safe to call again: what is there is kept.
/// </summary>
public static class UiSystems
{
    /// <summary>
    /// Adds an <see cref="InputState"/> (with <paramref name="backend"/>, which may come later) and a
    /// <see cref="UISystem"/> measuring with <paramref name="measurer"/>, unless the scene has them.
    /// </summary>
    public static UISystem Install(Scene scene, IInputBackend? backend = null, ITextMeasurer? measurer = null)
    {
        var input = scene.GetSystem<InputState>();
        if (input is null)
        {
            if (scene.GetSystem<UISystem>() is not null)
            {
                throw new InvalidOperationException("The scene has a UI system without input before it; the UI would read input before it is polled.");
            }

            input = scene.AddSystem(new InputState(backend));
        }
        else if (backend is not null)
        {
            input.Backend = backend;
        }

        var ui = scene.GetSystem<UISystem>() ?? scene.AddSystem(new UISystem());
        if (measurer is not null)
        {
            ui.TextMeasurer = measurer;
        }

        return ui;
    }

    /// <summary>The UI fonts' metrics for layout, or null (reported) when the fonts are missing.</summary>
    public static UiFontMeasurer? TryLoadMeasurer(Log log, string? fontDirectory = null)
    {
        var directory = fontDirectory ?? RendererOptions.DefaultFontDirectory;
        try
        {
            return UiFontMeasurer.Load(directory);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"UI text is laid out with estimated widths: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Feeds the scene's input from the window and draws its UI under the renderer's other overlays
    /// (the loading cover stays on top). Dispose the overlay before the window closes.
    /// </summary>
    public static UiOverlay AttachOverlay(RaylibRenderer renderer)
    {
        var overlay = new UiOverlay();
        renderer.Overlays.Insert(0, overlay);
        return overlay;
    }
}
