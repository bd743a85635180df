using System.Numerics;

namespace Roadside.Engine.UI;

/// <summary>
/// Places a UI element in its parent's rectangle. Anchors (0..1 of the parent) give a reference point
/// or, when apart, a stretch; <see cref="SizeDelta"/> is the size added to the anchors' span, and
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point. Units are canvas
/// units, y up. Parenting is the scene's transform hierarchy: layout writes the pivot into the
/// transform's local position and reads its local scale, and a moved local position moves the
/// anchored position with it, so tweens of either kind work.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 writtenLocal;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's own rectangle around its pivot, in its own units (scale not applied).</summary>
    public Rect Rect { get; private set; }

    /// <summary>Where the element lies on its root canvas: canvas units from the canvas's bottom-left, y up, scales applied.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>Pixels from the screen's top-left, y down; for world-space canvases the bounds of the projected corners.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Product of the local scales from the canvas down to this element.</summary>
    public Vector2 CanvasScale { get; internal set; } = Vector2.One;

    /// <summary>The canvas groups' alpha multiplied down to this element.</summary>
    public float Alpha { get; internal set; } = 1f;

    public bool Interactable { get; internal set; } = true;

    public bool BlocksRaycasts { get; internal set; } = true;

    public Canvas? RootCanvas { get; internal set; }

    internal int LayoutPass { get; set; } = -1;

    internal int RootIndex { get; set; }

    public static RectTransform Require(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Anchors and pivot for a fixed-size element at a point of the parent (both 0..1).</summary>
    public void SetAnchor(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
    }

    /// <summary>Stretches over the parent's rectangle with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(Lerp(left, -right, Pivot.X), Lerp(bottom, -top, Pivot.Y));
    }

    /// <summary>Rectangle and pivot in the parent's space; returns the pivot position there.</summary>
    internal Vector2 Resolve(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var anchorMin = parentMin + (AnchorMin * parentSize);
        var anchorMax = parentMin + (AnchorMax * parentSize);
        var size = anchorMax - anchorMin + SizeDelta;
        Rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var local = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        if (local != writtenLocal)
        {
            // Someone moved the transform itself: that move belongs to the anchored position.
            AnchoredPosition += local - writtenLocal;
        }

        var pivotPosition = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        if (pivotPosition != local)
        {
            t.LocalPosition = new Vector3(pivotPosition, t.LocalPosition.Z);
        }

        writtenLocal = pivotPosition;
        return pivotPosition;
    }

    /// <summary>The root canvas's own rectangle: its size is set by the canvas, not by anchors.</summary>
    internal void ResolveRoot(Vector2 size)
    {
        SizeDelta = size;
        Rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
