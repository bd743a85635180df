/*
 * Turns a scene into one window frame. Draw loads the GPU resources on first use, updates the
 * frame timing, runs Draw3D if there is a main camera, then draws the overlays and, on request,
 * reads the picture back as PNG. Draw3D fits the shadow map to the view, lets the queue collect
 * instanced buckets, and draws shadow casters, background, opaque and blended buckets in that
 * order. LitShader holds the uniforms and GpuMeshCache the uploaded meshes. The passes share GL
 * state, so their order matters.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Rendering;
using EngineCamera = Roadside.Engine.Rendering.Camera;
using EngineColor = Roadside.Engine.Color;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// Draws a scene in the open window: a shadow pass from the sun, one instanced draw per
/// (mesh, material) with the lit shader, blended surfaces far to near, then the overlays.
/// GPU resources are created on the first frame, so it can be built before the window opens.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const double FpsWindowSeconds = 0.5;

    private readonly RenderQueue queue = new();
    private readonly GpuMeshCache meshes = new();
    private readonly RendererOptions options;
    private LitShader? lit;
    private ShadowMap? shadowMap;
    private OverlayContext? overlayContext;
    private UiFont? font;
    private UiFont? boldFont;
    /// <summary>
    /// Stopwatch ticks of the previous Draw; 0 before the first one, which therefore adds no
    /// interval.
    /// </summary>
    private long lastDrawTicks;
    private double windowSeconds;
    private int windowFrames;
    private double fps;
    private double frameMs;
    private bool captureRequested;
    private byte[]? capturedPng;
    private int drawCalls;
    private bool disposed;

    public RaylibRenderer(RendererOptions? options = null) => this.options = options ?? new RendererOptions();

    /// <summary>Drawn after the 3D pass in list order; the UI adds its canvases here.</summary>
    public List<IOverlay> Overlays { get; } = [];

    /// <summary>Always drawn last, when visible (F3 in the window).</summary>
    public FrameTimeOverlay FrameTimeOverlay { get; } = new();

    /// <summary>The game logic's time of the previous frame, for the frame-time overlay; NaN hides it.</summary>
    public double LogicMs { get; set; } = double.NaN;

    public RenderStats LastStats { get; private set; }

    /// <summary>The regular UI font; null until the first frame was drawn.</summary>
    public UiFont? Font => font;

    public UiFont? BoldFont => boldFont;

    /// <summary>True when the sun's shadow map could be set up on this GPU.</summary>
    public bool ShadowsAvailable => shadowMap?.IsValid == true;

    /// <summary>Reads the next frame back before it is shown; <see cref="TakeCapturedPng"/> returns it.</summary>
    public void CaptureNextFrame() => captureRequested = true;

    /// <summary>The PNG bytes of the last captured frame, once; null when none is waiting.</summary>
    public byte[]? TakeCapturedPng()
    {
        var png = capturedPng;
        capturedPng = null;
        return png;
    }

    public void Draw(Scene scene)
    {
        ObjectDisposedException.ThrowIf(disposed, this);

        // Any GL call without a window takes the whole process down natively.
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window renderer draws only into an open window; use the null renderer headless.");
        }

        EnsureLoaded();
        MeasureFrame();
        drawCalls = 0;

        Raylib.BeginDrawing();
        var width = Raylib.GetRenderWidth();
        // At least 1, so that the aspect ratio stays finite when the window has no height.
        var height = Math.Max(1, Raylib.GetRenderHeight());
        var camera = EngineCamera.FindMain(scene);
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 22, 28, 255));
            // Nothing was drawn in 3D, so the overlay must not go on showing an earlier frame's
            // counts.
            LastStats = default;
        }
        else
        {
            Draw3D(scene, camera, width, height);
        }

        DrawOverlays(scene);
        // Read after the overlays so that they are in the picture, and before EndDrawing swaps the
        // buffers. The request is cleared first, so a failed read is not repeated on the next
        // frame.
        if (captureRequested)
        {
            captureRequested = false;
            capturedPng = ReadFrameAsPng();
        }

        Raylib.EndDrawing();
        // Comes after all drawing, because it may unload meshes that have been idle for long.
        meshes.EndFrame();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the window check, so Draw throws from now on even if there was nothing left
        // to release.
        disposed = true;

        // After the window closed the GL context is gone and its objects with it.
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        meshes.Dispose();
        shadowMap?.Dispose();
        lit?.Dispose();
        font?.Dispose();
        boldFont?.Dispose();
    }

    private void EnsureLoaded()
    {
        if (lit is not null)
        {
            return;
        }

        lit = new LitShader();
        if (!lit.IsValid)
        {
            throw new InvalidOperationException("The lit shader failed to compile; see the raylib log above.");
        }

        if (options.Shadows)
        {
            shadowMap = new ShadowMap(options.ShadowMapSize);
            // An invalid map is not fatal: Draw3D tests IsValid again and draws the frame without
            // shadows.
            if (shadowMap.IsValid)
            {
                // Slot 1 is the one whose sampler LitShader ties to shadowMap; set once here, it
                // serves every lit draw.
                lit.Material.Maps[1].Texture = shadowMap.Texture;
            }
        }

        font = UiFont.Load(Path.Combine(options.FontDirectory, "Lato-Regular.ttf"));
        boldFont = UiFont.Load(Path.Combine(options.FontDirectory, "Lato-Bold.ttf"));
        overlayContext = new OverlayContext(font, boldFont);
    }

    private void Draw3D(Scene scene, EngineCamera camera, int width, int height)
    {
        var lit = this.lit!;
        var t = camera.Transform;
        var eye = t.Position;
        var aspect = width / (float)height;
        var view = ViewMath.View(eye, t.Rotation);
        // Row-vector order, view first and projection second, as Frustum.FromViewProjection
        // expects.
        var viewProj = view * ViewMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        var light = FindLight(scene);
        // When this is true, both light and shadowMap are non-null, which the null-forgiving
        // operators below rely on.
        var shadows = light is { CastShadows: true } && shadowMap is { IsValid: true };
        var lightViewProj = Matrix4x4.Identity;
        var texelWorld = 0f;
        if (shadows)
        {
            var focus = ShadowFit.Focus(eye, t.Forward);
            var radius = ShadowFit.Radius(Vector3.Distance(eye, focus), camera.FieldOfView, aspect);
            lightViewProj = ShadowFit.LightViewProjection(focus, radius, light!.Transform.Forward, shadowMap!.Size);
            // World size of one shadow texel: a radius of 40 on a 2048 map gives 80 / 2048, about
            // 0.04 units.
            texelWorld = 2f * radius / shadowMap.Size;
        }

        // Fills the buckets that the shadow pass and both lit passes read, so it has to run before
        // them. The second frustum is only meaningful when shadows is true.
        queue.Collect(scene, Frustum.FromViewProjection(viewProj), eye, Frustum.FromViewProjection(lightViewProj), shadows);

        if (shadows)
        {
            DrawShadowPass(lightViewProj, width, height);
        }

        DrawBackground(camera, scene.RenderSettings, width, height);
        // raylib batches 2D shapes. Without this flush the gradient would be drawn later, on top
        // of the meshes.
        Rlgl.DrawRenderBatchActive();

        lit.SetFrame(viewProj, eye, scene.RenderSettings);
        if (light is not null)
        {
            lit.SetLight(light.Transform.Forward, light.Color, light.Intensity);
        }
        else
        {
            // Uniforms keep their values, so a scene without a sun has to set black explicitly or
            // the previous light would stay on. The direction has no effect on black light but
            // must not be zero, because SetLight normalises it.
            lit.SetLight(-Vector3.UnitY, EngineColor.Black, 0f);
        }

        // The normal offset is one and a half texels in world units, and 0 while shadows are off
        // because texelWorld stays 0.
        lit.SetShadows(shadows, lightViewProj, shadowMap is null ? 0f : 1f / shadowMap.Size, texelWorld * 1.5f);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // GL takes counter-clockwise faces as front by default. If the projection turns the
        // engine's front faces clockwise, GL sees them as back faces, and the other side has to be
        // culled.
        Rlgl.SetCullFace(ViewMath.FrontFacesAreClockwise ? CullFront : CullBack);
        DrawBuckets(queue.Opaque);
        // Blended surfaces are still tested against the opaque depth but write none themselves, so
        // they cannot hide one another.
        Rlgl.DisableDepthMask();
        DrawBuckets(queue.Transparent);
        Rlgl.EnableDepthMask();
        // The overlays are 2D shapes, so culling and the depth test go back to what raylib's own
        // drawing expects.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();

        LastStats = new RenderStats(queue.RendererCount, queue.VisibleCount, queue.CasterCount, drawCalls, queue.VisibleTriangles, meshes.Count);
    }

    private void DrawShadowPass(in Matrix4x4 lightViewProj, int width, int height)
    {
        var map = shadowMap!;
        map.Begin(lightViewProj);
        var active = queue.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i];
            // Active also holds buckets without casters, and those need no draw call here.
            if (b.CasterCount > 0)
            {
                Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), map.DepthMaterial, b.Casters, b.CasterCount);
                drawCalls++;
            }
        }

        map.End(width, height);
    }

    private void DrawBuckets(IReadOnlyList<RenderBucket> buckets)
    {
        var lit = this.lit!;
        for (var i = 0; i < buckets.Count; i++)
        {
            var b = buckets[i];
            // The instanced draw is issued at once and not batched, so these uniforms still hold
            // this bucket's values when it runs.
            lit.SetSurface(b.Material, b.ReceiveShadows);
            Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), lit.Material, b.Visible, b.VisibleCount);
            drawCalls++;
        }
    }

    private static void DrawBackground(EngineCamera camera, RenderSettings settings, int width, int height)
    {
        var top = camera.Background;
        // The lower edge is 70% of the way from the camera's background to the fog colour.
        var bottom = EngineColor.Lerp(top, settings.FogColor, 0.7f);
        Raylib.ClearBackground(RaylibColors.ToRaylib(top));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.ToRaylib(top), RaylibColors.ToRaylib(bottom));
    }

    private void DrawOverlays(Scene scene)
    {
        var ctx = overlayContext!;
        // Screen size, not the render size used in 3D: raylib's 2D coordinates are logical, and
        // the two can differ on high-DPI displays.
        ctx.ScreenWidth = Raylib.GetScreenWidth();
        ctx.ScreenHeight = Raylib.GetScreenHeight();
        ctx.Fps = fps;
        ctx.FrameMs = frameMs;
        ctx.LogicMs = LogicMs;
        ctx.Stats = LastStats;
        for (var i = 0; i < Overlays.Count; i++)
        {
            if (Overlays[i].Visible)
            {
                Overlays[i].Draw(scene, ctx);
            }
        }

        if (FrameTimeOverlay.Visible)
        {
            FrameTimeOverlay.Draw(scene, ctx);
        }
    }

    /// <summary>
    /// Averages over at least half a second: 30 intervals in 0.5 s give 60 fps and 16.7 ms. Both
    /// results stand until the next window is full, and are 0 before the first.
    /// </summary>
    private void MeasureFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastDrawTicks != 0)
        {
            windowSeconds += (now - lastDrawTicks) / (double)Stopwatch.Frequency;
            windowFrames++;
            if (windowSeconds >= FpsWindowSeconds)
            {
                fps = windowFrames / windowSeconds;
                frameMs = windowSeconds * 1000.0 / windowFrames;
                windowSeconds = 0;
                windowFrames = 0;
            }
        }

        lastDrawTicks = now;
    }

    private static byte[] ReadFrameAsPng()
    {
        // Overlay shapes may still wait in raylib's batch; flushing puts them into the framebuffer
        // before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            // The native call picks the format by extension and reads a C string, hence the
            // explicit terminating zero.
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data == null || size <= 0)
            {
                throw new InvalidOperationException("The frame could not be encoded as PNG.");
            }

            // Copied into a managed array first, because the native buffer is freed on the next
            // line.
            var png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return png;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Depth-first search in root order: the first active light found is used and any others are
    /// ignored.
    /// </summary>
    private static DirectionalLight? FindLight(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindLight(roots[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static DirectionalLight? FindLight(SceneObject o)
    {
        // An inactive object ends the search for its whole subtree.
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is DirectionalLight { IsActiveAndEnabled: true } light)
            {
                return light;
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindLight(children[i].SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
