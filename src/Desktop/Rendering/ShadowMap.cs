/*
 * Renders depth as seen from the sun into a square texture that a later pass can sample with
 * hardware comparison. The constructor builds the shader, material, framebuffer and texture on the
 * current GL context, and IsValid tells whether the framebuffer, texture and comparison mode were
 * set up. Casters are drawn between Begin, which redirects output to the map, and End, which
 * returns to the window. Dispose frees GL objects, so it must run while the context still exists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer and the depth shader that fills it. The depth
/// texture is set up for hardware comparison, so every lit tap is a filtered 2x2 test.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;

    private readonly uint framebuffer;
    private readonly int lightViewProj;

    public ShadowMap(int size)
    {
        Size = size;
        DepthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        lightViewProj = Raylib.GetShaderLocation(DepthShader, "lightViewProj");
        // Raylib feeds per-instance transforms to the attribute stored in the MatrixModel slot, so
        // instanced draws reach this vertex shader only through this assignment.
        DepthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = ShaderSources.InstanceMatrixLocation;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;

        framebuffer = Rlgl.LoadFramebuffer();
        // The false asks for a texture instead of a renderbuffer, which shaders could not sample.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        Texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // The chain stops at the first failure, so comparison is set up only for a complete
        // framebuffer with a real depth texture.
        IsValid = complete && framebuffer != 0 && depth != 0 && EnableComparison(depth);
    }

    public int Size { get; }

    public bool IsValid { get; }

    public Texture2D Texture { get; }

    public Shader DepthShader { get; }

    public Material DepthMaterial;

    public void Begin(in Matrix4x4 lightViewProjection)
    {
        // Geometry still waiting in raylib's batch belongs to the previous target; unflushed, it
        // would be drawn into the shadow map.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValueMatrix(DepthShader, lightViewProj, ViewMath.ToGl(lightViewProjection));
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Both faces cast: open shapes (roofs, ground tiles) would otherwise leak light.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Needs the window's size because Begin replaced the viewport. Depth test and depth writes
    /// stay enabled afterwards.
    /// </summary>
    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(Texture.Id);
        Rlgl.UnloadFramebuffer(framebuffer);
        Raylib.UnloadShader(DepthShader);
    }

    /// <summary>rlgl has no switch for comparison sampling; the GL 1.x entry point is exported by libGL itself.</summary>
    private static bool EnableComparison(uint texture)
    {
        // Where this library or export cannot be found, the result is false and IsValid becomes
        // false with it.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var fn))
        {
            return false;
        }

        var texParameter = (delegate* unmanaged<int, int, int, void>)fn;
        // glTexParameteri acts on the bound texture, hence the bind before and unbind after. With
        // LEQUAL a lookup passes where the reference depth is no greater than the stored one.
        Rlgl.EnableTexture(texture);
        texParameter(GlTexture2D, GlTextureMinFilter, GlLinear);
        texParameter(GlTexture2D, GlTextureMagFilter, GlLinear);
        texParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        texParameter(GlTexture2D, GlTextureCompareFunc, GlLequal);
        Rlgl.DisableTexture();
        return true;
    }
}
