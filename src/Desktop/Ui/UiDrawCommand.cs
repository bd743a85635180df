using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// One thing to draw. Rectangles are in the root's space: pixels from the screen's top-left for
/// screen-space canvases, scaled canvas units from the canvas's top-left for world-space ones (see
/// <see cref="UiRootSpace"/>); y runs down in both. Colours carry their final alpha.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    public int RootIndex { get; init; }

    public Rect Rect { get; init; }

    public Color Color { get; init; }

    /// <summary>Icon index in the registry; -1 for a plain colour.</summary>
    public int Icon { get; init; }

    /// <summary>The part of the icon shown, 0..1 from its top-left, y down.</summary>
    public Rect Uv { get; init; }

    /// <summary>Corner radius of a panel, in root units.</summary>
    public float Radius { get; init; }

    /// <summary>Wedges: first vertex (the fan's centre) and count. Text: first character and count.</summary>
    public int First { get; init; }

    public int Count { get; init; }

    /// <summary>The source the text command's characters are taken from.</summary>
    public string? Text { get; init; }

    /// <summary>Text size in root units.</summary>
    public float Size { get; init; }

    public bool Bold { get; init; }

    public ReadOnlySpan<char> Characters => Text is null ? default : Text.AsSpan(First, Count);
}
