using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>One paid stage of a station upgrader: what it costs and the upgrade it gives the worker.</summary>
public sealed class WorkerUpgradeStage
{
    public ResourceCollection requirements = new();
    public PawnBuffSettings? upgrade;
    public Action? onStart;
    public Action? onCompleted;

    public ResourceCollection Requirements => requirements;

    public PawnBuffSettings? Upgrade => upgrade;

    public Action? OnStartEvent => onStart;

    public Action? OnCompleteEvent => onCompleted;
}
