/*
 * Builds each car template in a small scene with a flat floor and checks its parts, its rest on
 * the springs, its doors, its driving and its memory use. The constructor makes the host, the
 * floor and the AssetManager that supplies body colours, and Build then places one car at the
 * origin. Driving tests give the car a spline and a follow point through its input and run frames
 * while the car chases the point. The clock steps 0.02 s, so 50 frames make one second of game
 * time. Logged entries are kept in memory so that a test can look for errors.
 */
using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.Splines;
using Roadside.Game.Animation;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Content.Tests.Cars;

public sealed class CarTemplateTests : IDisposable
{
    /// <summary>
    /// A folder name of its own per instance keeps test cases that run at the same time from
    /// sharing data.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly MemoryLogSink memory = new();
    private readonly GameHost host;
    private readonly ColorCollectionData colors = CarPalette.CreateBodyColors();

    public CarTemplateTests()
    {
        log.AddSink(memory);
        var scene = new Scene(new Application(dataPath, log));
        host = new GameHost(scene, new ManualClock(0.02));
        // The box is 1 m thick and centred at -0.5, so its top lies at height 0, the ground level
        // the tests measure from.
        var floor = scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // The AssetManager has to be there before a car is built, since the car's body colour must
        // come from this collection.
        scene.CreateObject("Assets").AddComponent<AssetManager>().config.carColorCollection = colors;
    }

    /// <summary>
    /// Build looks these names up in CarTemplates.All, so a renamed template has to be renamed here
    /// too.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Hatchback", "Saloon", "Pickup", "Van" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_car_is_built_with_four_wheels_hinged_doors_seats_and_a_body_colour(string kind)
    {
        var car = Build(kind);
        Assert.Equal(GameLayers.Car, car.SceneObject.Layer);
        // Solid colliders are the car's; the work spots' zones are triggers the reach scans find, and the tire items on the wheels collide with nothing.
        var colliders = car.GetComponentsInChildren<Collider>();
        Assert.All(colliders.Where(c => c.Enabled && !c.IsTrigger), c => Assert.Equal(GameLayers.Car, c.SceneObject.Layer));
        Assert.All(colliders.Where(c => c.IsTrigger), c => Assert.Equal(GameLayers.Interactable, c.SceneObject.Layer));
        Assert.All(car.allComponents, part => Assert.Same(car, part.Car));

        var physics = car.Physics!;
        Assert.Equal(2, physics.axles.Length);
        Assert.True(physics.axles[0].steering);
        // The exclusive or demands exactly one driven axle: it fails for none and for both.
        Assert.True(physics.axles[0].motor ^ physics.axles[1].motor);
        // Counting distinct wheels catches one wheel assigned to two places, which a plain count
        // of the slots would miss.
        Assert.Equal(4, physics.axles.SelectMany(a => new[] { a.leftWheel, a.rightWheel }).Distinct().Count());

        var interior = car.Interior!;
        var driver = interior.GetDriverSeat();
        Assert.NotNull(driver);
        // In the car's own space forward is +Z and up is +Y, so negative X is its left side.
        Assert.True(car.Transform.InverseTransformPoint(driver.DoorPoint!.Position).X < 0, "the driver gets in on the left");
        Assert.All(interior.seats, seat =>
        {
            Assert.NotNull(seat.pawnHolder);
            Assert.NotNull(seat.doorPoint);
            Assert.NotNull(seat.doorHinge);
        });

        var paint = car.GetComponent<CarGraphics>()!;
        Assert.Contains(paint.BodyColor, colors.colors);
        Assert.All(paint.bodyMeshRenderers, r => Assert.Equal(paint.BodyColor, r.Material!.Color));
        Assert.DoesNotContain(memory.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_car_settles_on_its_springs_level_with_its_tyres_on_the_ground_and_clear_of_it(string kind)
    {
        var car = Build(kind);
        // Four seconds to settle, then two more in which the car may creep less than 3 mm.
        host.RunFrames(200);
        var settled = car.Transform.Position;
        host.RunFrames(100);

        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.003f, $"{kind} crept from {settled} to {car.Transform.Position}");
        // Compared after rounding to one decimal, so the height may be off by up to about 5 cm.
        Assert.Equal(0f, car.Transform.Position.Y, 1);
        // An up vector this close to vertical allows a tilt of at most about 2.6 degrees.
        Assert.True(car.Transform.Up.Y > 0.999f);
        foreach (var axle in car.Physics!.axles)
        {
            foreach (var wheel in new[] { axle.leftWheel, axle.rightWheel })
            {
                Assert.True(wheel.values.grounded);
                var tyre = wheel.wheelVisual!.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
                // The tyre's centre less its radius is its lowest point, which may sink into or
                // hover over the ground by 5 cm at most.
                Assert.InRange(tyre.Transform.Position.Y - TyreRadius(tyre), -0.05f, 0.05f);
            }
        }

        var body = car.GetComponent<BoxCollider>()!;
        Assert.True(body.Bounds.Min.Y > 0.3f, $"{kind}'s body hangs {body.Bounds.Min.Y} m over the ground");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_door_swings_out_from_the_car_when_opened(string kind)
    {
        var car = Build(kind);
        host.RunFrames(1);
        foreach (var seat in car.Interior!.seats)
        {
            // Opening turns the hinge in place, so the panel below it is measured, as that is what
            // moves.
            var panel = seat.doorHinge!.GetChild(0);
            // The distance from the car's middle line, without its sign, lets left and right doors
            // share one check: outward is larger on both sides.
            var closedX = MathF.Abs(car.Transform.InverseTransformPoint(panel.Position).X);
            seat.OpenDoor();
            // The door has 0.4 s to swing at least 30 cm outwards.
            host.RunFrames(20);
            var openX = MathF.Abs(car.Transform.InverseTransformPoint(panel.Position).X);
            Assert.True(openX > closedX + 0.3f, $"{seat.Name} of the {kind} swung from {closedX} to {openX}");
            seat.CloseDoor();
        }
    }

    [Fact]
    public void Each_kind_has_its_own_silhouette()
    {
        var sizes = CarTemplates.All.Select(t => t.Instantiate(host.Scene, Vector3.Zero, Quaternion.Identity).GetComponent<BoxCollider>()!.Size).ToArray();
        // Compares height and length to the nearest 10 cm, leaving width out, so two cars that
        // differ by less than that may count as the same.
        Assert.Equal(4, sizes.Select(s => (MathF.Round(s.Y, 1), MathF.Round(s.Z, 1))).Distinct().Count());
        Assert.Equal(4, CarTemplates.All.Select(t => t.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_customer_car_drives_kinematically_along_a_spline(string kind)
    {
        var car = Build(kind);
        host.RunFrames(20);
        var spline = host.Scene.CreateObject("Road").AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, [Vector3.Zero, new(0, 0, 20), new(20, 0, 40)]);
        var point = CarTemplates.FollowPoint.Instantiate(host.Scene);
        car.Physics!.SetCarKinematicPhysics();
        car.Input!.AssignSplineFollowPoint(point, spline, 0f);
        car.Input.Accelerate(1f);
        // The point reaches the end first and the car follows it, hence the looser check on the
        // car below: past 25 m on a road that ends at 40 m.
        Assert.True(host.RunUntil(point.ReachedSplineEnd, 20));
        Assert.True(car.Transform.Position.Z > 25f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_car_on_its_wheels_laps_a_loop_after_its_follow_point_without_rolling_over(string kind)
    {
        const float Radius = 18f;
        var points = new Vector3[12];
        for (var k = 0; k < points.Length; k++)
        {
            // Twelve points 30 degrees apart, starting at (0, 0, 18); k = 3 gives a quarter turn
            // and the point (18, 0, 0).
            var a = k * MathF.Tau / points.Length;
            points[k] = new Vector3(MathF.Sin(a) * Radius, 0, MathF.Cos(a) * Radius);
        }

        var loop = host.Scene.CreateObject("Loop").AddComponent<Spline>();
        loop.SetPoints(SplineType.CatmullRom, points, closed: true);
        // Starts on the loop and facing along it, so the car need not turn round before it can
        // follow the point.
        var car = CarTemplates.All.Single(t => t.Name == kind).Instantiate(host.Scene, loop.EvaluatePosition(0f), MathUtil.LookRotation(loop.EvaluateTangent(0f), Vector3.UnitY));
        // The point's speed is a share of the spline per second: the loop is about 113 m round, so
        // 0.1 gives the 11 m/s named below.
        var point = host.Scene.CreateObject("FollowPoint").AddComponent<CarSplineFollowPoint>();
        // The point outruns the car (11 m/s against 7) and waits 10 m ahead.
        point.moveSpeed = 0.1f;
        car.Input!.AssignSplineFollowPoint(point, loop, 0f);
        car.SceneObject.AddComponent<Cruise>();

        var travelled = 0f;
        var last = car.Transform.Position;
        var furthestOff = 0f;
        // 1500 frames are 30 s; at 7 m/s that makes some 210 m, against the 170 m that one and a
        // half laps require.
        for (var frame = 0; frame < 1500; frame++)
        {
            host.RunFrames(1);
            var p = car.Transform.Position;
            travelled += Vector3.Distance(p, last);
            last = p;
            Assert.True(car.Transform.Up.Y > 0.9f, $"the {kind} tipped over at frame {frame}");
            // The loop is centred on the origin, so the distance from there less the radius tells
            // how far the car is inside or outside the circle.
            furthestOff = MathF.Max(furthestOff, MathF.Abs(new Vector2(p.X, p.Z).Length() - Radius));
        }

        Assert.True(travelled > 1.5f * MathF.Tau * Radius, $"the {kind} only covered {travelled} m");
        Assert.True(furthestOff < 4f, $"the {kind} strayed {furthestOff} m off the loop");
    }

    [Fact]
    public void Tire_glow_rings_share_one_mesh_per_shape_and_a_blinking_ring_lights_only_itself()
    {
        var rings = new[] { Build("Hatchback"), Build("Hatchback"), Build("Van") }
            .Select(car => car.GetComponentsInChildren<Blinker>().Select(b => b.blinkSettings.targetMeshRenderer!).ToArray())
            .ToArray();
        Assert.All(rings, car => Assert.Equal(4, car.Length));
        // The eight rings of the two hatchbacks must share a single mesh, while the van's rings,
        // checked next, use another.
        Assert.Single(rings[0].Concat(rings[1]).Select(r => r.Mesh).Distinct());
        Assert.NotSame(rings[0][0].Mesh, rings[2][0].Mesh);

        var lit = rings[0][0].SceneObject.GetComponent<Blinker>()!;
        lit.StartBlink();
        host.RunFrames(10);
        Assert.NotEqual(Color.Black, lit.MaterialInstance!.Emission);
        // Skips the lit ring and checks the other eleven. Those include rings with the same mesh,
        // so a glow set on a shared material would show up here.
        Assert.All(rings.SelectMany(car => car).Skip(1), r => Assert.Equal(Color.Black, r.Material!.Emission));
    }

    [Fact]
    public void Driving_cars_allocate_nothing_per_frame()
    {
        var road = host.Scene.CreateObject("Road").AddComponent<Spline>();
        road.SetPoints(SplineType.CatmullRom, [new(-60, 0, -150), new(-60, 0, 0), new(-40, 0, 150)]);
        // The handler does nothing and captures nothing, so a crossing adds no memory use of the
        // test's own.
        road.AddTrigger("slow", 0.02f).Crossed += _ => { };
        var loop = host.Scene.CreateObject("Loop").AddComponent<Spline>();
        loop.SetPoints(SplineType.CatmullRom, [new(0, 0, 18), new(18, 0, 0), new(0, 0, -18), new(-18, 0, 0)], closed: true);
        for (var i = 0; i < CarTemplates.All.Count; i++)
        {
            // Even templates go kinematically along the road and odd ones on their wheels round
            // the loop, so both ways of driving are measured together.
            var kinematic = i % 2 == 0;
            var spline = kinematic ? road : loop;
            // Spreads the starts so the cars do not overlap: 0 and 0.1 along the road for i = 0
            // and 2, and 3 m and 9 m forward of the loop's start for i = 1 and 3.
            var start = spline.EvaluatePosition(kinematic ? i * 0.05f : 0f) + (kinematic ? Vector3.Zero : new Vector3(0, 0, i * 3f));
            var car = CarTemplates.All[i].Instantiate(host.Scene, start, MathUtil.LookRotation(spline.EvaluateTangent(0f), Vector3.UnitY));
            var point = host.Scene.CreateObject("FollowPoint").AddComponent<CarSplineFollowPoint>();
            point.moveSpeed = kinematic ? 0.05f : 0.1f;
            if (kinematic)
            {
                car.Physics!.SetCarKinematicPhysics();
            }

            car.Input!.AssignSplineFollowPoint(point, spline, 0f);
            car.Input.Accelerate(kinematic ? 1f : 0.3f);
        }

        // Two seconds of warm-up let one-time work, such as compiling methods and growing lists,
        // happen before the count begins.
        host.RunFrames(100);
        // This counter only grows and covers the calling thread alone, so a garbage collection in
        // between does not disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose()
    {
        // The host goes first so that it is done with the folder; IOException also covers a folder
        // that was never created.
        host.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Holds the pedal down below 7 m/s and lifts it above: the car has no speed limit of its own.</summary>
    private sealed class Cruise : Component
    {
        protected override void FixedUpdate()
        {
            var car = GetComponent<Car>()!;
            // Takes only the part of the velocity along the car's nose, so sliding sideways does
            // not count as speed and rolling backwards counts as negative.
            var speed = Vector3.Dot(car.Physics!.Rigidbody!.Velocity, Transform.Forward);
            if (speed < 7f)
            {
                car.Input!.Accelerate(1f);
            }
            else
            {
                car.Input!.StopAccelerate();
            }
        }
    }

    /// <summary>
    /// Half the height of the mesh's bounds in the mesh's own space, so it equals the radius in the
    /// world only while the tyre is not scaled.
    /// </summary>
    private static float TyreRadius(MeshRenderer tyre) => (tyre.Mesh!.Bounds.Max.Y - tyre.Mesh.Bounds.Min.Y) / 2f;

    /// <summary>
    /// Single throws when no template or more than one has the name, so a wrong kind fails at once.
    /// </summary>
    private Car Build(string kind) =>
        CarTemplates.All.Single(t => t.Name == kind).Instantiate(host.Scene, Vector3.Zero, Quaternion.Identity);
}
