namespace Roadside.Game.Animation;

/// <summary>
/// Identifiers of the material properties the game drives, computed once from their names, and
/// the shader keywords it switches. Painting drives "_PaintColor"; blinking drives "_EmissionColor".
/// </summary>
public static class ShaderHash
{
    public const string TRANSPARENCY_KEYWORD = "TRANSPARENCY";
    public const string FOG_KEYWORD = "FOG";

    public static readonly int MAIN_TEX = PropertyToID("_MainTex");
    public static readonly int VISIBILITY = PropertyToID("_Visibility");
    public static readonly int COLOR = PropertyToID("_Color");
    public static readonly int EMISSION = PropertyToID("_Emission");
    public static readonly int USE_EMISSION = PropertyToID("_UseEmission");
    public static readonly int EMISSION_COLOR = PropertyToID("_EmissionColor");
    public static readonly int SMOOTHNESS = PropertyToID("_Glossiness");
    public static readonly int METALLIC = PropertyToID("_Metallic");
    public static readonly int ALBEDO_TINT = PropertyToID("_AlbedoTint");
    public static readonly int OVER_COLOR = PropertyToID("_OverColor");
    public static readonly int PAINT_BLEND = PropertyToID("_PaintBlend");
    public static readonly int PAINT_COLOR = PropertyToID("_PaintColor");
    public static readonly int USE_SKYBOX = PropertyToID("_UseSkybox");
    public static readonly int SKY_TEXTURE = PropertyToID("_SkyTexture");
    public static readonly int SKY_OVERLAY_COLOR = PropertyToID("_SkyOverlayColor");
    public static readonly int CUTOFF = PropertyToID("_cutoff");

    /// <summary>
    /// The identifier of a property name: FNV-1a of its text, so it is the same in every run and on
    /// every machine and may be kept in tables.
    /// </summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619u;
            }

            return (int)h;
        }
    }
}
