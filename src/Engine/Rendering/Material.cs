namespace Roadside.Engine.Rendering;

/// <summary>
/// Surface settings for the one lit shader. Renderers that share a material instance are drawn
/// in one batch, so share them; make a copy to tint one object.
/// </summary>
public sealed class Material
{
    private static int nextId;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself (glows, highlights); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 is matte, 1 is a tight highlight.</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>Drawn without lighting (UI-like markers on the ground).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the opaque pass with alpha blending.</summary>
    public bool Transparent => Color.A < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Emission = Emission,
        Glossiness = Glossiness,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
