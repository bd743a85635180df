/*
 * Turns pointer positions into a clamped number and passes it on to the visuals and listeners. The
 * pointer handlers share FollowPointer, which maps a position to a fraction of the track and
 * assigns NormalizedValue. That setter, Value and SetValueWithoutNotify all end in Set, which
 * alone writes the backing field. Changing a limit, Direction, Fill or Handle does not re-clamp or
 * redraw by itself; that waits for the next Set.
 */
using System.Numerics;

namespace Roadside.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// its track (its own rectangle unless <see cref="Track"/> is given). It keeps an optional fill image's
/// amount and an optional handle's anchors in step with the value.
/// </summary>
public sealed class UISlider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; }

    public bool Interactable { get; set; } = true;

    public RectTransform? Track { get; set; }

    public UIImage? Fill { get; set; }

    /// <summary>Moved along the track by its anchors, so it sits at the value whatever the track's size.</summary>
    public RectTransform? Handle { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform RectTransform { get; private set; } = null!;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && RectTransform.Interactable;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0. With limits 10 and 20, a value of
        // 15 reads as 0.5.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void Awake()
    {
        RectTransform = RectTransform.Require(SceneObject);
        // Pulls the starting value into the limits and aligns the visuals silently: with MinValue
        // 5, an untouched 0 becomes 5.
        Set(value, notify: false);
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var track = Track ?? RectTransform;
        // RootCanvas is filled in by the layout pass, so a track not yet laid out ignores the
        // pointer.
        if (!IsInteractable || track.RootCanvas is null || !eventData.System.ScreenToCanvasPoint(track.RootCanvas, eventData.Position, out var p))
        {
            return;
        }

        var r = track.CanvasRect;
        // Canvas y grows upwards, hence BottomToTop measures from r.Y. For X 100 and width 200, a
        // pointer at 150 gives 0.25 left to right and 0.75 right to left. Dragging past an end
        // leaves 0..1, which NormalizedValue clamps.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width <= 0 ? 0 : (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => r.Width <= 0 ? 0 : (r.XMax - p.X) / r.Width,
            SliderDirection.BottomToTop => r.Height <= 0 ? 0 : (p.Y - r.Y) / r.Height,
            _ => r.Height <= 0 ? 0 : (r.YMax - p.Y) / r.Height,
        };
        NormalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed limits are put in
        // order first.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // Compared before the field is overwritten; listeners run last and so see the new value
        // and visuals.
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v, Log, this);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (Fill is not null)
        {
            Fill.FillAmount = n;
        }

        if (Handle is not null)
        {
            var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            // Anchors count from the left and bottom, so the two reversed directions flip the
            // fraction: 0.25 becomes 0.75. The anchors across the track are kept.
            var along = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - n : n;
            var min = Handle.AnchorMin;
            var max = Handle.AnchorMax;
            Handle.AnchorMin = vertical ? new Vector2(min.X, along) : new Vector2(along, min.Y);
            Handle.AnchorMax = vertical ? new Vector2(max.X, along) : new Vector2(along, max.Y);
        }
    }
}
