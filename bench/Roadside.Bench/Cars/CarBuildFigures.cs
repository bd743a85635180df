using Roadside.Content.Cars;
using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Bench.Cars;

/// <summary>
/// Bytes it takes to build one customer's car from its template, with its jobs, hints and spots,
/// and to run its first frame; the kinds in turn, after one of each has warmed the shared meshes.
/// </summary>
internal static class CarBuildFigures
{
    public static string Measure(int carsOfEachKind)
    {
        using var world = BenchWorld.Empty();
        var scene = world.Scene;
        scene.CreateObject("Assets").AddComponent<AssetManager>().config.carColorCollection = CarPalette.CreateBodyColors();
        BenchYard.Ground(scene, 100);
        world.Host.RunFrame();
        Build(world, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Build(world, carsOfEachKind);
        var built = carsOfEachKind * CarTemplates.All.Count;
        var perCar = (GC.GetAllocatedBytesForCurrentThread() - before) / built;
        return $"// Car build over {built} cars: {perCar:N0} B per car, its first frame and its removal included";
    }

    private static void Build(BenchWorld world, int carsOfEachKind)
    {
        for (var i = 0; i < carsOfEachKind; i++)
        {
            foreach (var template in CarTemplates.All)
            {
                var car = template.Instantiate(world.Scene);
                world.Host.RunFrame();
                world.Scene.Destroy(car.SceneObject);
                world.Host.RunFrame();
            }
        }
    }
}
