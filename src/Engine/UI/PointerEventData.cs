using System.Numerics;

namespace Roadside.Engine.UI;

/// <summary>
/// One pointer's state as the UI dispatches it. Each pointer keeps one instance for its whole life,
/// so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(UISystem system) => System = system;

    public UISystem System { get; }

    /// <summary>Finger id of the touch (the mouse's left button is finger 0).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Pixels from the top-left of the screen.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The element that took the press (had a down or click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    public SceneObject? DragTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    internal SceneObject? ClickTarget { get; set; }

    internal bool Active { get; set; }

    internal void Begin(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = PressPosition = position;
        Delta = Vector2.Zero;
        Hit = null;
        PressTarget = DragTarget = ClickTarget = null;
        Dragging = false;
        Active = true;
    }
}
