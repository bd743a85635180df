using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Input;

/// <summary>
/// Gives phases to touch points that are only reported while held: a new id began, a known id moved
/// or stayed, an id that is gone ended where it was last seen.
/// </summary>
public sealed class TouchPhaseTracker
{
    private readonly int[] ids = new int[InputFrame.MaxTouches];
    private readonly Vector2[] positions = new Vector2[InputFrame.MaxTouches];
    private readonly bool[] seen = new bool[InputFrame.MaxTouches];
    private readonly int[] nextIds = new int[InputFrame.MaxTouches];
    private readonly Vector2[] nextPositions = new Vector2[InputFrame.MaxTouches];
    private int count;
    private int nextCount;

    /// <summary>Starts a frame's report.</summary>
    public void Begin()
    {
        nextCount = 0;
        Array.Clear(seen);
    }

    /// <summary>Reports a point held this frame and adds it to <paramref name="frame"/> with its phase.</summary>
    public void Held(InputFrame frame, int fingerId, Vector2 position)
    {
        if (nextCount == nextIds.Length)
        {
            return;
        }

        var phase = TouchPhase.Began;
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == fingerId)
            {
                seen[i] = true;
                phase = positions[i] == position ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }
        }

        nextIds[nextCount] = fingerId;
        nextPositions[nextCount] = position;
        nextCount++;
        frame.AddTouch(fingerId, phase, position);
    }

    /// <summary>Ends the points that were not reported again (or cancels them all when <paramref name="cancel"/>).</summary>
    public void End(InputFrame frame, bool cancel = false)
    {
        for (var i = 0; i < count; i++)
        {
            if (!seen[i])
            {
                frame.AddTouch(ids[i], cancel ? TouchPhase.Canceled : TouchPhase.Ended, positions[i]);
            }
        }

        Array.Copy(nextIds, ids, nextCount);
        Array.Copy(nextPositions, positions, nextCount);
        count = nextCount;
    }
}
