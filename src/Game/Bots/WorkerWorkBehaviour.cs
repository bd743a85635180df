using Roadside.Engine;

namespace Roadside.Game.Bots;

/// <summary>Base of a worker's job behaviours: the job belongs to the station that hired the worker.</summary>
public abstract class WorkerWorkBehaviour : BotBehaviour
{
    /// <summary>The hiring station; typed loosely until stations exist.</summary>
    public Component? workerStation;
}
