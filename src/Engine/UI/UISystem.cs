using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Input;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;

namespace Roadside.Engine.UI;

/// <summary>
/// Lays out every canvas once a frame, after LateUpdate, so what is drawn and what pointers hit next
/// frame are the same rectangles; at the start of the frame it dispatches the touches of the
/// <see cref="InputState"/> (whose declared order puts it first) to buttons, sliders
/// and other pointer handlers. Draw order: world-space canvases, then screen-space ones, each by sort
/// order, each in hierarchy order; pointers test the same list from the top.
/// </summary>
[FrameOrder(FrameOrder.UiLayout)]
public sealed class UISystem : ISceneSystem
{
    private readonly List<Canvas> roots = [];
    private readonly List<Graphic> drawOrder = [];
    private readonly UIPointerDispatcher pointers;
    private Vector2[] rootPoints = new Vector2[4];
    private bool[] rootHit = new bool[4];
    private Camera? mainCamera;
    private bool mainCameraSearched;
    private Scene? scene;
    private int layoutPass;
    private int layoutFrame = -1;
    private InputState? input;
    private bool warnedOrder;

    public UISystem(ITextMeasurer? textMeasurer = null)
    {
        TextMeasurer = textMeasurer ?? FixedAdvanceMeasurer.Default;
        pointers = new UIPointerDispatcher(this);
    }

    /// <summary>Font metrics for text layout; the desktop plugs in its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>Screen size used when the scene has no <see cref="InputState"/>.</summary>
    public Vector2 FallbackScreenSize { get; set; } = new(1280, 720);

    public Vector2 ScreenSize => input?.ScreenSize ?? FallbackScreenSize;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Graphics shown by the last layout, in the order they are drawn.</summary>
    public IReadOnlyList<Graphic> DrawOrder => drawOrder;

    /// <summary>Root canvases of the last layout, in draw order.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    public void BeginFrame(Scene scene)
    {
        input = scene.GetSystem<InputState>();
        if (layoutFrame != scene.Time.FrameCount - 1)
        {
            ResolveLayout(scene);
        }

        if (input is null)
        {
            return;
        }

        if (input.PolledFrame != scene.Time.FrameCount)
        {
            if (!warnedOrder)
            {
                warnedOrder = true;
                scene.Log.Error("The UI read input before it was polled: InputState must run before UISystem.");
            }

            return;
        }

        pointers.Dispatch(input, scene.Log);
    }

    public void AfterLateUpdate(Scene scene) => ResolveLayout(scene);

    public void BeforeReload(Scene scene)
    {
        pointers.Reset();
        drawOrder.Clear();
        roots.Clear();
    }

    /// <summary>The topmost raycast-target graphic under a screen point (pixels from the top-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, screenSpaceOnly: false);

    private Graphic? Raycast(Vector2 screenPoint, bool screenSpaceOnly)
    {
        if (rootPoints.Length < roots.Count)
        {
            rootPoints = new Vector2[roots.Count * 2];
            rootHit = new bool[roots.Count * 2];
        }

        for (var i = 0; i < roots.Count; i++)
        {
            rootHit[i] = (!screenSpaceOnly || roots[i].RenderMode == CanvasRenderMode.ScreenSpace)
                && ScreenToCanvasPoint(roots[i], screenPoint, out rootPoints[i]);
        }

        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            var rt = g.RectTransform;
            var root = rt.RootIndex;
            if (g.RaycastTarget && rt.BlocksRaycasts && g.IsActiveAndEnabled && root < roots.Count && rootHit[root] && rt.CanvasRect.Contains(rootPoints[root]))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a screen point is over the interface that takes input: a raycast target on a
    /// screen-space canvas. Panels standing in the world (a pad's requirement display beside the
    /// player) are part of the scene, so a press on them still walks.
    /// </summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint, screenSpaceOnly: true) is not null;

    /// <summary>Whether the first finger that is down, or failing one the mouse, is over the UI.</summary>
    public bool IsPointerOverUI()
    {
        if (input is null)
        {
            return false;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.IsDown)
            {
                return IsPointerOverUI(t.Position);
            }
        }

        return input.HasPointer && IsPointerOverUI(input.PointerPosition);
    }

    /// <summary>A screen point in <paramref name="root"/>'s canvas units; false when a world-space canvas is not hit by the view ray.</summary>
    public bool ScreenToCanvasPoint(Canvas root, Vector2 screenPoint, out Vector2 canvasPoint)
    {
        var screen = ScreenSize;
        if (root.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = new Vector2(screenPoint.X, screen.Y - screenPoint.Y) / root.ScaleFactor;
            return true;
        }

        canvasPoint = default;
        var cam = root.ResolvedCamera;
        if (cam is null)
        {
            return false;
        }

        var t = root.Transform;
        var ray = CameraProjection.ScreenPointToRay(cam, screenPoint, screen);
        if (!ray.IntersectPlane(t.Position, t.Forward, out var distance))
        {
            return false;
        }

        var local = t.InverseTransformPoint(ray.GetPoint(distance));
        canvasPoint = new Vector2(local.X, local.Y) + (root.RectTransform.Pivot * root.Size);
        return true;
    }

    /// <summary>A point in a world-space canvas's units placed in the world.</summary>
    public static Vector3 CanvasToWorldPoint(Canvas root, Vector2 canvasPoint) =>
        root.Transform.TransformPoint(new Vector3(canvasPoint - (root.RectTransform.Pivot * root.Size), 0));

    /// <summary>Resolves every rectangle, group and text now; runs by itself after LateUpdate.</summary>
    public void ResolveLayout(Scene scene)
    {
        layoutFrame = scene.Time.FrameCount;
        layoutPass++;
        input ??= scene.GetSystem<InputState>();
        mainCamera = null;
        mainCameraSearched = false;
        this.scene = scene;
        drawOrder.Clear();
        CollectRoots(UIRegistry.For(scene).Canvases);
        var screen = ScreenSize;
        for (var i = 0; i < roots.Count; i++)
        {
            LayoutRoot(roots[i], i, screen);
        }
    }

    private void CollectRoots(List<Canvas> canvases)
    {
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                // Insertion keeps equal canvases in the order they were enabled, without a comparer.
                var at = roots.Count;
                while (at > 0 && DrawsAfter(roots[at - 1], c))
                {
                    at--;
                }

                roots.Insert(at, c);
            }
        }
    }

    // Searching the scene walks every object, so it happens only for a world-space canvas that needs it.
    private Camera? MainCamera()
    {
        if (!mainCameraSearched && scene is not null)
        {
            mainCamera = Camera.FindMain(scene);
            mainCameraSearched = true;
        }

        return mainCamera;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.RenderMode != b.RenderMode ? a.RenderMode == CanvasRenderMode.ScreenSpace : a.SortOrder > b.SortOrder;

    private void LayoutRoot(Canvas canvas, int rootIndex, Vector2 screen)
    {
        var rt = canvas.RectTransform;
        Vector2 size;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            canvas.ScaleFactor = canvas.ScaleWithScreenSize
                ? Canvas.ComputeScaleFactor(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight, canvas.UIScale)
                : MathF.Max(canvas.UIScale, 1e-3f);
            canvas.ResolvedCamera = null;
            size = screen / canvas.ScaleFactor;
        }
        else
        {
            canvas.ScaleFactor = 1f;
            canvas.ResolvedCamera = canvas.WorldCamera ?? MainCamera();
            size = rt.SizeDelta;
        }

        rt.ResolveRoot(size);
        var node = new LayoutNode(size, rt.Pivot, rt.Pivot * size, Vector2.One, 1f, true, true);
        ApplyGroup(canvas.SceneObject, ref node);
        Finish(canvas.SceneObject, rt, canvas, rootIndex, node, new Rect(0, 0, size.X, size.Y), screen);
    }

    private void LayoutChildren(Transform parent, Canvas root, int rootIndex, in LayoutNode node, Vector2 screen)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { Enabled: false })
            {
                continue;
            }

            var rt = obj.GetComponent<RectTransform>();
            if (rt is null)
            {
                // A plain object in a UI tree passes its parent's rectangle on.
                var passed = node;
                ApplyGroup(obj, ref passed);
                LayoutChildren(obj.Transform, root, rootIndex, passed, screen);
                continue;
            }

            var local = rt.Resolve(node.Size, node.Pivot);
            var ls = obj.Transform.LocalScale;
            var scale = node.Scale * new Vector2(ls.X, ls.Y);
            var pivot = node.PivotOnCanvas + (node.Scale * local);
            var r = rt.Rect;
            var canvasRect = Rect.FromMinMax(pivot + (scale * r.Min), pivot + (scale * r.Max));
            var child = new LayoutNode(r.Size, rt.Pivot, pivot, scale, node.Alpha, node.Interactable, node.BlocksRaycasts);
            ApplyGroup(obj, ref child);
            Finish(obj, rt, root, rootIndex, child, canvasRect, screen);
        }
    }

    private void Finish(SceneObject obj, RectTransform rt, Canvas root, int rootIndex, in LayoutNode node, Rect canvasRect, Vector2 screen)
    {
        rt.CanvasRect = canvasRect;
        rt.CanvasScale = node.Scale;
        rt.Alpha = node.Alpha;
        rt.Interactable = node.Interactable;
        rt.BlocksRaycasts = node.BlocksRaycasts;
        rt.RootCanvas = root;
        rt.RootIndex = rootIndex;
        rt.LayoutPass = layoutPass;
        rt.ScreenRect = ToScreen(root, canvasRect, screen);

        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            graphic.LayoutPassSeen = layoutPass;
            graphic.OnLayout(this);
            drawOrder.Add(graphic);
        }

        LayoutChildren(obj.Transform, root, rootIndex, node, screen);
    }

    private static void ApplyGroup(SceneObject obj, ref LayoutNode node)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group is null || !group.Enabled)
        {
            return;
        }

        node = group.IgnoreParentGroups
            ? node with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
            : node with { Alpha = node.Alpha * group.Alpha, Interactable = node.Interactable && group.Interactable, BlocksRaycasts = node.BlocksRaycasts && group.BlocksRaycasts };
    }

    private static Rect ToScreen(Canvas root, Rect r, Vector2 screen)
    {
        if (root.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var k = root.ScaleFactor;
            return new Rect(r.X * k, screen.Y - (r.YMax * k), r.Width * k, r.Height * k);
        }

        var cam = root.ResolvedCamera;
        if (cam is null)
        {
            return default;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? r.X : r.XMax, (i & 2) == 0 ? r.Y : r.YMax);
            var p = CameraProjection.WorldToScreen(cam, CanvasToWorldPoint(root, corner), screen);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    private readonly record struct LayoutNode(Vector2 Size, Vector2 Pivot, Vector2 PivotOnCanvas, Vector2 Scale, float Alpha, bool Interactable, bool BlocksRaycasts);
}
