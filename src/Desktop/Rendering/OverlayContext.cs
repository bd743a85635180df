namespace Roadside.Desktop.Rendering;

/// <summary>What an overlay may need while it draws: the screen, the fonts and the frame's numbers.</summary>
public sealed class OverlayContext
{
    internal OverlayContext(UiFont font, UiFont boldFont)
    {
        Font = font;
        BoldFont = boldFont;
    }

    public UiFont Font { get; }

    public UiFont BoldFont { get; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Frames per second, averaged over the last half second.</summary>
    public double Fps { get; internal set; }

    /// <summary>Average time between frames over the same window, in milliseconds.</summary>
    public double FrameMs { get; internal set; }

    /// <summary>The game logic's share of the previous frame, or NaN when the host did not say.</summary>
    public double LogicMs { get; internal set; } = double.NaN;

    public RenderStats Stats { get; internal set; }
}
