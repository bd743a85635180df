/*
 * Routes a pointer event to components through the scene's parent chain. FindTarget picks the
 * nearest object able to handle a kind, and Send then calls the matching handlers on that one
 * object, without climbing further. The dispatcher keeps the found object between calls, so Send
 * checks again that it still exists.
 */
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine.UI;

/// <summary>Finds the element that handles a pointer event and calls its handlers, each inside a guard.</summary>
internal static class PointerEvents
{
    /// <summary>The first object from <paramref name="hit"/> up its parents with a live handler of <paramref name="kind"/>.</summary>
    public static SceneObject? FindTarget(Graphic? hit, PointerEventKind kind)
    {
        // A null hit skips the loop and gives null, which Send accepts as nobody to call. Disabled
        // handlers don't stop the climb, so a parent can take the event instead.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && Handles(c, kind))
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    public static void Send(SceneObject? target, PointerEventData data, PointerEventKind kind, Log log)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, so a component switched off by an earlier handler in
            // this loop is passed over.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // The guard sits inside the loop so that one throwing handler is logged and the
            // remaining components still get the event.
            try
            {
                Call(c, data, kind);
            }
            catch (Exception ex)
            {
                log.Exception(ex, c);
            }
        }
    }

    /// <summary>
    /// Must stay in step with Call: a kind without its own arm here is treated as EndDrag.
    /// </summary>
    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>
    /// A component lacking the interface for this kind matches no case and is left alone, so Send
    /// can offer it every active component.
    /// </summary>
    private static void Call(Component c, PointerEventData d, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down when c is IPointerDownHandler h:
                h.OnPointerDown(d);
                break;
            case PointerEventKind.Up when c is IPointerUpHandler h:
                h.OnPointerUp(d);
                break;
            case PointerEventKind.Click when c is IPointerClickHandler h:
                h.OnPointerClick(d);
                break;
            case PointerEventKind.Enter when c is IPointerEnterHandler h:
                h.OnPointerEnter(d);
                break;
            case PointerEventKind.Exit when c is IPointerExitHandler h:
                h.OnPointerExit(d);
                break;
            case PointerEventKind.BeginDrag when c is IBeginDragHandler h:
                h.OnBeginDrag(d);
                break;
            case PointerEventKind.Drag when c is IDragHandler h:
                h.OnDrag(d);
                break;
            case PointerEventKind.EndDrag when c is IEndDragHandler h:
                h.OnEndDrag(d);
                break;
        }
    }
}
