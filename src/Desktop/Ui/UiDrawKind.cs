namespace Roadside.Desktop.Ui;

public enum UiDrawKind
{
    /// <summary>The following commands belong to <see cref="UiDrawCommand.RootIndex"/>'s canvas.</summary>
    Root = 0,

    /// <summary>A plain colour in a rounded rectangle (an image without a sprite).</summary>
    Panel = 1,

    /// <summary>An icon, or the part of it given by the command's UV rectangle.</summary>
    Icon = 2,

    /// <summary>A fan of vertices over an icon or, with icon -1, a plain colour (radial fills).</summary>
    Wedge = 3,

    /// <summary>A stretch of one text run, drawn from the top-left of its glyph box.</summary>
    Text = 4,
}
