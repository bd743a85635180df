using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Game.Bots;

/// <summary>A walking target for idle spots, start points and client waiting spots.</summary>
public class WorkerPointSetter : Component
{
    public ZoneType zone;

    /// <summary>The destination; the setter's own transform when not set.</summary>
    public Transform? to;
}
