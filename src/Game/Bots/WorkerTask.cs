namespace Roadside.Game.Bots;

/// <summary>
/// A short errand a job hands its worker. It ends exactly once, by calling its completion, which
/// usually replaces it; a second end (a late event) is ignored.
/// </summary>
public abstract class WorkerTask : BotBehaviour
{
    public Worker? worker;
    private bool finished;

    public bool Finished => finished;

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        worker = owner as Worker;
    }

    protected void Finish(Action? onComplete)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        Unsubscribe();

        // Off the point it was sent to: a worker that still stood in a storage's zone would go on
        // taking or putting items while its next job thinks.
        if (bot?.Pathfinder is { } path)
        {
            path.ClearPath();
        }

        worker?.CountTaskDone();
        onComplete?.Invoke();
    }

    /// <summary>Hands the worker another task in this one's place; this one counts as ended, not done.</summary>
    protected void Replace(BotBehaviour next)
    {
        finished = true;
        Unsubscribe();
        bot?.SetBehaviour(next);
    }

    public override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Readies this object for another errand as if it were new: drops what it still listens to,
    /// forgets its worker and counts as not ended. The kinds reset their own fields on top.
    /// </summary>
    protected void Rearm()
    {
        Unsubscribe();
        finished = false;
        worker = null;
        bot = null;
    }

    /// <summary>Undoes every subscription; safe to call twice.</summary>
    protected virtual void Unsubscribe()
    {
    }

    /// <summary>Walks to <paramref name="point"/>; false (and nothing happens) when there is none or no path part.</summary>
    protected bool WalkTo(NavPoint? point)
    {
        if (point is null || point.IsDestroyed || bot?.Pathfinder is not { } path)
        {
            return false;
        }

        path.SetPoint(point);
        return true;
    }
}
