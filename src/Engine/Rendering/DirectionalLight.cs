namespace Roadside.Engine.Rendering;

/// <summary>The sun: shines along its transform's forward and casts the shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public bool CastShadows { get; set; } = true;
}
