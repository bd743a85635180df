using Roadside.Engine;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// How much car work a scene has seen: jobs started and finished and work spots done, for the run
/// report and the checks that read it. A scene system, so a reload starts from nothing.
/// </summary>
public sealed class CarJobStats : ISceneSystem
{
    public int JobsActivated { get; private set; }

    public int JobsCompleted { get; private set; }

    public int SpotsCompleted { get; private set; }

    /// <summary>The scene's figures, added on first use.</summary>
    public static CarJobStats Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<CarJobStats>() ?? scene.AddSystem(new CarJobStats());
    }

    internal void OnJobActivated() => JobsActivated++;

    internal void OnJobCompleted() => JobsCompleted++;

    internal void OnSpotCompleted() => SpotsCompleted++;
}
