using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Bench.Bays;

/// <summary>
/// More pit-stop bays for a busy level, built by level 0's own bay builder, with exit roads that
/// run on past the farthest of them. They stand on the grass
/// east and west of the lot, each with its own element indexes.
/// </summary>
internal static class BenchBays
{
    private const int FirstIndex = 300;
    private const float StopZ = 18f;
    private const float SpawnX = -78f;

    public static readonly float[] Stops = [40f, 50f, 60f, -40f, -50f, -60f];

    public static List<Pitstop> Build(Scene scene, Level level)
    {
        var root = scene.CreateObject("BenchBays", level.Transform).Transform;
        var bays = new List<Pitstop>();
        for (var i = 0; i < Stops.Length; i++)
        {
            var stop = new Vector3(Stops[i], 0, StopZ);
            var (bay, pile) = Level0Bays.Bay(scene, root, $"BenchBay_{i}", stop, SpawnX, FirstIndex + i, FirstIndex + 50 + i, stop + new Vector3(7.8f, 0, 5f), stop + new Vector3(7.8f, 0, 3.2f), ExitPoints(stop));
            pile.Initialize(level, null);
            level.clientWalkPoints = [.. level.clientWalkPoints, bay.clientWaitPoint!];
            bays.Add(bay);
        }

        return bays;
    }

    // Level 0's exit, run on past the farthest bay before the road ends.
    private static Vector3[] ExitPoints(Vector3 stop) =>
    [
        stop,
        new(stop.X, 0, stop.Z + 2.5f),
        new(stop.X + 0.8f, 0, 23.5f),
        new(stop.X + 2.6f, 0, 27f),
        new(stop.X + 6.5f, 0, 30.6f),
        new(stop.X + 14f, 0, Level0Bays.ArrivalLaneZ),
        new(Math.Max(stop.X + 30f, 82f), 0, Level0Bays.ArrivalLaneZ),
        new(Math.Max(stop.X + 60f, 110f), 0, Level0Bays.ArrivalLaneZ),
    ];
}
