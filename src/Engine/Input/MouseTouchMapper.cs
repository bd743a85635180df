using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>
/// Turns a mouse into finger 0, as the desktop window does: the left button going down begins the
/// touch, holding it moves or keeps it stationary, releasing it ends it. Losing the window cancels.
/// </summary>
public sealed class MouseTouchMapper
{
    public const int FingerId = 0;

    private bool down;
    private Vector2 last;

    /// <summary>Call once per frame with the button state and the cursor in pixels from the top-left.</summary>
    public void Update(InputFrame frame, bool leftButtonDown, Vector2 position)
    {
        frame.PointerPosition = position;
        frame.HasPointer = true;
        if (leftButtonDown)
        {
            var phase = !down ? TouchPhase.Began : position != last ? TouchPhase.Moved : TouchPhase.Stationary;
            frame.AddTouch(FingerId, phase, position);
        }
        else if (down)
        {
            frame.AddTouch(FingerId, TouchPhase.Ended, position);
        }

        down = leftButtonDown;
        last = position;
    }

    /// <summary>Ends a held press as cancelled (the window lost focus mid-drag).</summary>
    public void Cancel(InputFrame frame)
    {
        if (down)
        {
            frame.AddTouch(FingerId, TouchPhase.Canceled, last);
            down = false;
        }
    }
}
