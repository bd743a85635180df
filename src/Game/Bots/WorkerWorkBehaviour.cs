using Roadside.Game.Construction;

namespace Roadside.Game.Bots;

/// <summary>
/// Base of a worker's job behaviours. A station keeps one as a template and hands its worker a
/// fresh copy whenever a task ends, so nothing carries over from one round of work to the next.
/// </summary>
public abstract class WorkerWorkBehaviour : BotBehaviour
{
    public WorkerStation? workerStation;

    /// <summary>A fresh job made from this template; none for a kind a station cannot hand out.</summary>
    public virtual WorkerWorkBehaviour? CopyForWork() => null;

    /// <summary>
    /// Makes <paramref name="copy"/>, an earlier copy of this template, a fresh copy again: every field
    /// as <see cref="CopyForWork"/> would set it. False (and nothing changes) when it is of another kind.
    /// </summary>
    public virtual bool RearmCopy(WorkerWorkBehaviour copy) => false;

    /// <summary>The completion handed to tasks: asks the station to start the job afresh.</summary>
    protected void Restart() => workerStation?.SetWorkBehaviour();
}
