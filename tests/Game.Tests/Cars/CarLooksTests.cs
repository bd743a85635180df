/*
 * Tests a car's paint, its random set of looks and its spinning wheels. Paint is applied while the
 * car is being built, so those tests read the colours straight after Build, while CarColorSet and
 * CarSpeed do their work in frames that the tests must run. Random choices are checked by making
 * many cars and collecting what comes up. The wheel test moves the car by hand, because CarSpeed
 * works from the change in position.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Game.Tests.Cars;

public sealed class CarLooksTests
{
    /// <summary>
    /// One instance serves the renderers of all tests here, so painting it directly would recolour
    /// other cars; it has to stay white.
    /// </summary>
    private static readonly Material Shared = new("Paint", Color.White);

    private static CarGraphics Build(GameTestScene t, ColorCollectionData? own)
    {
        // The component is added before its renderers and colours are filled in. The build bracket
        // lets painting wait until EndBuild, when both are in place.
        t.Scene.BeginBuild();
        var car = t.Create("Car");
        var graphics = car.AddComponent<CarGraphics>();
        var body = MeshRenderer.Add(t.Create("Body", car.Transform), new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Box"), Shared);
        var door = MeshRenderer.Add(t.Create("Door", car.Transform), body.Mesh!, Shared);
        graphics.bodyMeshRenderers = [body, door];
        if (own is not null)
        {
            // The true flag puts the car's own collection in use, even when it is empty.
            graphics.overrideColors = new(own, true);
        }

        t.Scene.EndBuild();
        return graphics;
    }

    [Fact]
    public void A_new_car_is_painted_from_the_game_colours_on_its_own_material()
    {
        using var t = new GameTestScene();
        var red = Color.FromHex("#d9483b");
        var blue = Color.FromHex("#2f6fb5");
        var assets = t.Add<AssetManager>("Assets");
        assets.config.carColorCollection = new ColorCollectionData { colors = [red, blue] };

        var seen = new HashSet<Color>();
        // If the draws are even and independent, the chance that 40 cars all get the same one of
        // two colours is 2 × 0.5^40, about two in a million million.
        for (var i = 0; i < 40; i++)
        {
            var graphics = Build(t, own: null);
            var body = graphics.bodyMeshRenderers[0].Material!;
            Assert.NotSame(Shared, body);
            Assert.Equal(body.Color, graphics.bodyMeshRenderers[1].Material!.Color);
            Assert.Contains(body.Color, new[] { red, blue });
            seen.Add(body.Color);
        }

        Assert.Equal(2, seen.Count);
        Assert.Equal(Color.White, Shared.Color);
    }

    [Fact]
    public void The_car_own_colours_win_and_an_empty_collection_paints_black()
    {
        using var t = new GameTestScene();
        var green = Color.FromHex("#3f9b6a");
        t.Add<AssetManager>("Assets").config.carColorCollection = new ColorCollectionData { colors = [Color.White] };
        Assert.Equal(green, Build(t, new ColorCollectionData { colors = [green] }).BodyColor);
        // The empty collection still counts as the car's own, so the car turns black instead of
        // taking the game's white.
        var black = Build(t, new ColorCollectionData());
        Assert.Equal(Color.Black, black.BodyColor);
        Assert.Equal(Color.Black, black.bodyMeshRenderers[0].Material!.Color);
    }

    [Fact]
    public void A_colour_set_gives_every_listed_part_the_same_random_look_on_the_first_frame()
    {
        using var t = new GameTestScene();
        var looks = new[] { new Material("Stripes", Color.White), new Material("Flames", Color.Black), new Material("Dots", Color.White) };
        var picked = new HashSet<Material>();
        // With three even, independent looks, the chance of missing one in 30 cars is about 3 ×
        // (2/3)^30, or 1 in 64,000.
        for (var i = 0; i < 30; i++)
        {
            var car = t.Create("Car");
            var set = car.AddComponent<CarColorSet>();
            set.textures = [.. looks];
            var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Box");
            var parts = new[] { t.Create("Hood", car.Transform), t.Create("Roof", car.Transform) };
            foreach (var part in parts)
            {
                MeshRenderer.Add(part, mesh, Shared);
            }

            set.meshes = [.. parts];
            // The choice waits for the first frame, so textures and meshes may be set after the
            // component is added.
            t.Host.RunFrames(1);
            var first = parts[0].GetComponent<MeshRenderer>()!.Material!;
            Assert.Contains(first, looks);
            // Both parts hold the very material from the list, not a copy, unlike the paint above.
            Assert.Same(first, parts[1].GetComponent<MeshRenderer>()!.Material);
            picked.Add(first);
        }

        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void Wheels_spin_with_the_distance_covered_after_the_first_standstill_puts_them_back()
    {
        using var t = new GameTestScene(0.02);
        var car = t.Create("Car");
        var wheel = t.Create("Wheel", car.Transform);
        // The quarter turn lays the wheel's own z along the car's x, so a spin about the wrong
        // axis would show.
        var start = MathUtil.Euler(0, 90, 0);
        wheel.Transform.LocalRotation = start;
        var spinner = car.AddComponent<CarSpeed>();
        spinner.wheel_1 = wheel;

        // A car stands still on its first step: the wheels go back to their start, once and for good.
        t.Host.RunFrames(1);
        Assert.True(spinner.stopped);
        Assert.Equal(0f, MathUtil.Angle(start, wheel.Transform.LocalRotation), 3);

        // 0.1 m a step: speed 0.5, so −2.5° a step about the wheel's own z (the axle, here along x).
        for (var i = 0; i < 4; i++)
        {
            car.Transform.Position += new Vector3(0, 0, 0.1f);
            t.Host.RunFrames(1);
        }

        Assert.Equal(0.5f, spinner.speed, 4);
        // Four steps of 2.5° make 10°, measured from the start rotation that the first standstill
        // restored.
        Assert.Equal(10f, MathUtil.Angle(start, wheel.Transform.LocalRotation), 1);
        // A spin about the axle leaves the axle's direction unchanged, so it must still point
        // along x.
        var axle = Vector3.Transform(Vector3.UnitZ, wheel.Transform.LocalRotation);
        Assert.Equal(1f, Vector3.Dot(axle, Vector3.UnitX), 4);

        // Later stops leave the wheels where they are.
        t.Host.RunFrames(3);
        Assert.Equal(0f, spinner.speed);
        Assert.Equal(10f, MathUtil.Angle(start, wheel.Transform.LocalRotation), 1);
    }
}
