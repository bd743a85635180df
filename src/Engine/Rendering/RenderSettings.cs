namespace Roadside.Engine.Rendering;

/// <summary>Scene-wide look: ambient light from the sky and the ground, and distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientSky { get; set; } = new(0.55f, 0.6f, 0.7f);

    public Color AmbientGround { get; set; } = new(0.35f, 0.3f, 0.25f);

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Fog starts here (world units from the camera) and is full at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 220f;
}
