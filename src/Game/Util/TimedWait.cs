using System.Collections;

namespace Roadside.Game.Util;

/// <summary>A routine object that waits some seconds of game time and then calls its end, set up afresh for each run.</summary>
public sealed class TimedWait(Action onEnd) : IEnumerator
{
    private float seconds;
    private int step;

    public object? Current { get; private set; }

    /// <summary>Sets the next run up: wait <paramref name="duration"/> seconds, then call the end.</summary>
    public TimedWait Arm(float duration)
    {
        seconds = duration;
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = Waits.Seconds(seconds);
                return true;
            case 1:
                step = 2;
                Current = null;
                onEnd();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Arm(seconds);
}
