using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Bench;

/// <summary>The ground and the static crates the step benchmarks walk and drive among.</summary>
internal static class BenchYard
{
    /// <summary>A square slab <paramref name="size"/> across whose top is at y = 0.</summary>
    public static void Ground(Scene scene, float size, string name = "Ground")
    {
        var ground = scene.CreateObject(name, new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
    }

    /// <summary>
    /// <paramref name="count"/> crates of 1.5 m standing on the ground in rows of <paramref name="columns"/>,
    /// <paramref name="spacingX"/> apart from x = <paramref name="left"/> and <paramref name="spacingZ"/> from z = <paramref name="back"/>.
    /// </summary>
    public static void Crates(Scene scene, int count, int columns, float spacingX, float spacingZ, float left, float back)
    {
        for (var i = 0; i < count; i++)
        {
            var crate = scene.CreateObject("Crate", new Vector3(((i % columns) * spacingX) + left, 0.75f, ((i / columns) * spacingZ) + back));
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.5f);
        }
    }
}
