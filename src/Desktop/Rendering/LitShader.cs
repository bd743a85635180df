/*
 * Compiles the lit shader, keeps its uniform locations and pushes values to them through the Set
 * overloads. The renderer calls SetFrame, SetLight and SetShadows once per 3D frame, then
 * SetSurface before each bucket's draw, because a uniform keeps its value until it is set again.
 * Colours pass through Linear on the way and matrices through ViewMath.ToGl. The constructor makes
 * GL calls, so the window must be open by then.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Roadside.Engine.Color;

namespace Roadside.Desktop.Rendering;

/// <summary>The one lit shader and its uniform locations, looked up once.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int viewProj, lightViewProj, shadowNormalOffset;
    private readonly int baseColor, emission, glossiness, unlit, receiveShadows;
    private readonly int lightDir, lightColor, ambientSky, ambientGround, fogColor, fogRange, cameraPos;
    private readonly int shadowsOn, shadowTexel;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        viewProj = Loc("viewProj");
        lightViewProj = Loc("lightViewProj");
        shadowNormalOffset = Loc("shadowNormalOffset");
        baseColor = Loc("baseColor");
        emission = Loc("emission");
        glossiness = Loc("glossiness");
        unlit = Loc("unlit");
        receiveShadows = Loc("receiveShadows");
        lightDir = Loc("lightDir");
        lightColor = Loc("lightColor");
        ambientSky = Loc("ambientSky");
        ambientGround = Loc("ambientGround");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        cameraPos = Loc("cameraPos");
        shadowsOn = Loc("shadowsOn");
        shadowTexel = Loc("shadowTexel");

        // raylib's instanced draw feeds the instance matrices to the attribute named by this slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceMatrixLocation;

        // raylib binds material map 1 to texture unit 1 and points this location at it.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1] = Loc("shadowMap");
        // GL ignores writes to location -1, so what raylib sets for map 0 has no effect.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = -1;
        Material = Raylib.LoadMaterialDefault();
        // Shader is a struct, but its Locs is a pointer, so this copy shares the table patched
        // above.
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material every lit bucket is drawn with; map 1 carries the shadow map.</summary>
    public Material Material;

    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    public void SetFrame(in Matrix4x4 viewProjection, Vector3 eye, Roadside.Engine.Rendering.RenderSettings settings)
    {
        Raylib.SetShaderValueMatrix(Shader, viewProj, ViewMath.ToGl(viewProjection));
        Set(cameraPos, eye);
        Set(ambientSky, Linear(settings.AmbientSky));
        Set(ambientGround, Linear(settings.AmbientGround));
        Set(fogColor, Linear(settings.FogColor));
        Set(fogRange, new Vector2(settings.FogStart, settings.FogEnd));
    }

    public void SetLight(Vector3 direction, EngineColor color, float intensity)
    {
        // The direction needs a length above zero, since normalising a zero vector gives NaN.
        Set(lightDir, Vector3.Normalize(direction));
        // Intensity scales the linear colour, so 2 doubles the light; applied before the curve it
        // would give 2^2.2, about 4.6 times as much.
        Set(lightColor, Linear(color) * intensity);
    }

    /// <summary>
    /// The renderer calls this without shadows too, so that shadowsOn goes back to 0 instead of
    /// keeping an earlier 1. It passes 1 / map size as texel and a world distance as normalOffset.
    /// </summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, float texel, float normalOffset)
    {
        Set(shadowsOn, on ? 1 : 0);
        Raylib.SetShaderValueMatrix(Shader, lightViewProj, ViewMath.ToGl(lightViewProjection));
        Set(shadowTexel, texel);
        Set(shadowNormalOffset, normalOffset);
    }

    public void SetSurface(Roadside.Engine.Rendering.Material m, bool receive)
    {
        var c = m.Color;
        var lin = Linear(c);
        // Alpha is coverage, not light, so it skips the linear conversion.
        Set(baseColor, new Vector4(lin, c.A));
        Set(emission, Linear(m.Emission));
        Set(glossiness, Math.Clamp(m.Glossiness, 0f, 1f));
        Set(unlit, m.Unlit ? 1 : 0);
        Set(receiveShadows, receive ? 1 : 0);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }

    /// <summary>Colours are authored as they look on screen; light is added up in linear space.</summary>
    internal static Vector3 Linear(EngineColor c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    /// <summary>
    /// Negative input becomes 0 first, because a negative base with a fractional exponent gives
    /// NaN. Input of 0.5 gives about 0.22, and values above 1 stay above 1.
    /// </summary>
    private static float ToLinear(float v) => MathF.Pow(MathF.Max(v, 0f), 2.2f);

    /// <summary>
    /// Gives -1 for a uniform that the linked shader does not use; later writes to it are then
    /// ignored.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);

    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
}
