using Roadside.Engine;

namespace Roadside.Game.Util;

/// <summary>
/// Rate-limits an action: a call runs at once when no batch is open and opens one of
/// <c>batchTime</c> seconds of game time; calls inside the batch replace each other, and the last
/// one runs when the batch time has passed. The owner calls <see cref="OnUpdate"/> every frame.
/// </summary>
public sealed class FirstLastCallBatcher
{
    // Frame times add up in double: ten 0.1 s frames fall a hair short of 1 s.
    private const double TimeTolerance = 1e-5;

    private readonly Time time;
    private readonly float batchTime;
    private double pendingTime;
    private Action? pending;

    public FirstLastCallBatcher(Time time, float batchTime)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
        this.batchTime = batchTime;
    }

    public bool HasPending => pending is not null;

    public void BatchExecute(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var now = time.TimeAsDouble;
        if (now >= pendingTime - TimeTolerance)
        {
            pendingTime = now + batchTime;
            action();
            return;
        }

        pending = action;
    }

    public void OnUpdate()
    {
        if (pending is null || time.TimeAsDouble < pendingTime - TimeTolerance)
        {
            return;
        }

        var action = pending;
        pending = null;
        action();
    }
}
