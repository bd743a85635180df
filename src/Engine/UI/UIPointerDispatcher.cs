/*
 * Tracks each finger in a slot from press to release and reports its changes through
 * PointerEvents. Dispatch handles the current touches first, then cancels active slots that no
 * touch claimed, and updates hover last. Press fixes the click, press and drag targets for the
 * life of the touch; Move and Release work from those stored targets, not from whatever lies under
 * the finger. Hover has its own event data and is independent of the slots.
 */
using System.Numerics;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Input;

namespace Roadside.Engine.UI;

/// <summary>
/// Turns touches into pointer events: down on the element pressed, up on that same element when the
/// finger lifts, a click when it lifts over the element it went down on, and drags past the threshold.
/// Hover follows one pointer: the first finger down, or else the mouse.
/// </summary>
internal sealed class UIPointerDispatcher
{
    private readonly UISystem ui;
    private readonly PointerEventData[] slots;
    /// <summary>
    /// Runs parallel to slots: marks those a touch claimed during the current Dispatch.
    /// </summary>
    private readonly bool[] seen;
    private readonly PointerEventData hover;
    private SceneObject? hoverTarget;

    public UIPointerDispatcher(UISystem ui)
    {
        this.ui = ui;
        slots = new PointerEventData[InputFrame.MaxTouches];
        seen = new bool[InputFrame.MaxTouches];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new PointerEventData(ui);
        }

        hover = new PointerEventData(ui);
    }

    /// <summary>
    /// Forgets presses and hover without sending Up, EndDrag or Exit; an element still under the
    /// pointer gets a new Enter at the next Dispatch.
    /// </summary>
    public void Reset()
    {
        foreach (var s in slots)
        {
            s.Active = false;
        }

        hoverTarget = null;
    }

    public void Dispatch(InputState input, Log log)
    {
        Array.Clear(seen);
        var hoverAt = (Vector2?)null;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.IsDown && hoverAt is null)
            {
                hoverAt = touch.Position;
            }

            HandleTouch(touch, log);
        }

        // A finger that vanished without ending (the back end lost it) is cancelled.
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Active && !seen[i])
            {
                Release(slots[i], click: false, log);
            }
        }

        if (hoverAt is null && input.HasPointer)
        {
            hoverAt = input.PointerPosition;
        }

        UpdateHover(hoverAt, log);
    }

    private void HandleTouch(in Touch touch, Log log)
    {
        var index = Find(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            // A finger that begins again while its slot is active has its old press ended without
            // a click, and the slot is reused.
            if (index >= 0)
            {
                Release(slots[index], click: false, log);
            }
            else
            {
                index = FindFree();
                // With every slot taken the touch is dropped, and its later phases are ignored too
                // because Find won't know the finger.
                if (index < 0)
                {
                    return;
                }
            }

            seen[index] = true;
            Press(slots[index], touch, log);
            return;
        }

        if (index < 0)
        {
            return;
        }

        seen[index] = true;
        var data = slots[index];
        // Must come before Position is overwritten: moving from x 100 to 104 gives a delta of 4.
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Moved or TouchPhase.Stationary:
                Move(data, log);
                break;
            case TouchPhase.Ended:
                // Hit stays as it was at the press while the finger moves, so it is refreshed here
                // for the click test in Release.
                data.Hit = ui.Raycast(data.Position);
                Release(data, click: true, log);
                break;
            default:
                Release(data, click: false, log);
                break;
        }
    }

    private void Press(PointerEventData data, in Touch touch, Log log)
    {
        data.Begin(touch.FingerId, touch.Position);
        var hit = data.Hit = ui.Raycast(touch.Position);
        var down = PointerEvents.FindTarget(hit, PointerEventKind.Down);
        data.ClickTarget = PointerEvents.FindTarget(hit, PointerEventKind.Click);
        // Falls back to the click target so that an element with only a click handler is still
        // recorded as pressed and is the one sent Up.
        data.PressTarget = down ?? data.ClickTarget;
        // Looked up by the Drag handler, so an element that only handles BeginDrag or EndDrag is
        // not chosen.
        data.DragTarget = PointerEvents.FindTarget(hit, PointerEventKind.Drag);
        PointerEvents.Send(down, data, PointerEventKind.Down, log);
    }

    private void Move(PointerEventData data, Log log)
    {
        if (data.DragTarget is null)
        {
            return;
        }

        if (!data.Dragging)
        {
            // Measured from the press position, so slow movement adds up over several frames. Once
            // begun, the drag continues even if the finger returns.
            if (Vector2.Distance(data.Position, data.PressPosition) < ui.DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            PointerEvents.Send(data.DragTarget, data, PointerEventKind.BeginDrag, log);
        }

        if (data.Delta != Vector2.Zero)
        {
            PointerEvents.Send(data.DragTarget, data, PointerEventKind.Drag, log);
        }
    }

    private void Release(PointerEventData data, bool click, Log log)
    {
        data.Active = false;
        PointerEvents.Send(data.PressTarget, data, PointerEventKind.Up, log);

        // A drag taken by another element (a scrolled list under a button) is no click.
        var clickTarget = data.ClickTarget;
        // Pressing a button and dragging the list that holds it gives differing targets, so no
        // click; an element that is its own drag target can still be clicked after a drag. The
        // lookup also requires the finger to lift over the same click target.
        if (click && clickTarget is not null && !(data.Dragging && data.DragTarget != clickTarget)
            && PointerEvents.FindTarget(data.Hit, PointerEventKind.Click) == clickTarget)
        {
            PointerEvents.Send(clickTarget, data, PointerEventKind.Click, log);
        }

        if (data.Dragging)
        {
            // Cleared only after the click test, which needs it. Up and Click handlers therefore
            // still see Dragging as true, while EndDrag handlers see false.
            data.Dragging = false;
            PointerEvents.Send(data.DragTarget, data, PointerEventKind.EndDrag, log);
        }
    }

    private void UpdateHover(Vector2? at, Log log)
    {
        var hit = at is { } p ? ui.Raycast(p) : null;
        // Enter handlers are preferred across the whole parent chain; an element with only an Exit
        // handler is tracked when there are none.
        var target = PointerEvents.FindTarget(hit, PointerEventKind.Enter) ?? PointerEvents.FindTarget(hit, PointerEventKind.Exit);
        if (target == hoverTarget)
        {
            return;
        }

        // With no pointer left, the last known position goes out with the Exit event.
        hover.Position = at ?? hover.Position;
        hover.Hit = hit;
        PointerEvents.Send(hoverTarget, hover, PointerEventKind.Exit, log);
        hoverTarget = target;
        PointerEvents.Send(target, hover, PointerEventKind.Enter, log);
    }

    private int Find(int fingerId)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Active && slots[i].PointerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int FindFree()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (!slots[i].Active)
            {
                return i;
            }
        }

        return -1;
    }
}
