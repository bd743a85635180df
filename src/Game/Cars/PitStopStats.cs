using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>
/// What the bays of a scene have done in this run: cars created, served and cancelled, and the
/// money paid for them. A scene system, so the counts go on across level reloads.
/// </summary>
public sealed class PitStopStats : ISceneSystem
{
    public int Spawned { get; internal set; }

    public int Served { get; internal set; }

    public int Cancelled { get; internal set; }

    public long MoneyPaid { get; internal set; }

    public static PitStopStats Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<PitStopStats>() ?? scene.AddSystem(new PitStopStats());
    }
}
