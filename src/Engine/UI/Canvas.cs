using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen and is laid out in canvas units: the
/// reference resolution, scaled to the screen by width, height or a mix (<see cref="MatchWidthOrHeight"/>),
/// times the player's <see cref="UIScale"/>. A world-space canvas is a panel of its rectangle's size,
/// one unit per unit of its transform, seen through <see cref="WorldCamera"/> (the main camera when null).
/// A canvas below another canvas only groups its subtree; switching it off hides that subtree.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>With this off one canvas unit is one pixel (times <see cref="UIScale"/>).</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>The player's UI size setting, multiplied into the scale.</summary>
    public float UIScale { get; set; } = 1f;

    /// <summary>Higher draws later and takes pointers first (within screen-space or world-space canvases).</summary>
    public int SortOrder { get; set; }

    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Pixels per canvas unit, as of the last layout (1 for world-space canvases).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units, as of the last layout.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>The camera a world-space canvas was projected through at the last layout.</summary>
    public Camera? ResolvedCamera { get; internal set; }

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight, float uiScale)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return MathF.Max(uiScale, 1e-3f);
        }

        // Blending in log space makes a screen twice as wide and half as tall come out at 1, not 1.25.
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match)) * MathF.Max(uiScale, 1e-3f);
    }

    protected internal override void Awake() => RectTransform = RectTransform.Require(SceneObject);

    protected internal override void OnEnable() => UIRegistry.For(Scene).Canvases.Add(this);

    protected internal override void OnDisable() => UIRegistry.For(Scene).Canvases.Remove(this);
}
