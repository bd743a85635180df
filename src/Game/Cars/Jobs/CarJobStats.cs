using Roadside.Engine;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// How much car work a scene has seen: jobs started and finished (by kind, see
/// <see cref="CarPitStopSequence.jobKind"/>) and work spots done, for the run report and the checks
/// that read it. A scene system, so a reload starts from nothing.
/// </summary>
public sealed class CarJobStats : ISceneSystem
{
    /// <summary>The kind a job without a kind of its own is counted under.</summary>
    public const string OtherKind = "other";

    private readonly Dictionary<string, int> completedByKind = [];

    public int JobsActivated { get; private set; }

    public int JobsCompleted { get; private set; }

    public int SpotsCompleted { get; private set; }

    /// <summary>Jobs completed, by kind; only kinds that have completed a job are listed.</summary>
    public IReadOnlyDictionary<string, int> CompletedByKind => completedByKind;

    /// <summary>The scene's figures, added on first use.</summary>
    public static CarJobStats Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<CarJobStats>() ?? scene.AddSystem(new CarJobStats());
    }

    internal void OnJobActivated() => JobsActivated++;

    internal void OnJobCompleted(string? kind)
    {
        JobsCompleted++;
        var key = string.IsNullOrEmpty(kind) ? OtherKind : kind;
        completedByKind[key] = completedByKind.GetValueOrDefault(key) + 1;
    }

    internal void OnSpotCompleted() => SpotsCompleted++;
}
