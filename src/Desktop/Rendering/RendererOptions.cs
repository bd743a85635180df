namespace Roadside.Desktop.Rendering;

/// <summary>Quality switches of the window renderer.</summary>
public sealed record RendererOptions
{
    public bool Shadows { get; init; } = true;

    /// <summary>Side of the square shadow map in texels; 2048 halves the frame rate under software GL.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Where Lato-Regular.ttf and Lato-Bold.ttf are found (next to the executable by default).</summary>
    public string FontDirectory { get; init; } = DefaultFontDirectory;

    public static string DefaultFontDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
}
