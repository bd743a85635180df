using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Bench.Physics;

/// <summary>
/// A busy yard: 200 walking characters steered by target velocity, each scanning a reach sphere
/// every step, 50 static crates and 20 kinematic cars driving in circles. One frame is one fixed
/// step, so the time and bytes per operation are per physics step.
/// </summary>
public class PhysicsStepBenchmark : FixedStepBenchmark
{
    /// <summary>Sweeping every character costs most of the step in a crowd; the game turns it on for fast movers.</summary>
    [Params(false, true)]
    public bool ContinuousCollision { get; set; }

    // Settle, fill the pair sets and grow every list to its working size.
    protected override int WarmUpFrames => 200;

    protected override void Build(Scene scene)
    {
        var physics = PhysicsWorld.Of(scene);

        BenchYard.Ground(scene, 120);
        BenchYard.Crates(scene, 50, columns: 10, spacingX: 9f, spacingZ: 16f, left: -40f, back: -32f);

        for (var i = 0; i < 20; i++)
        {
            var car = scene.CreateObject("Car");
            var body = car.AddComponent<RigidBody>();
            body.IsKinematic = true;
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.2f, 4f);
            box.Center = new Vector3(0, 0.9f, 0);
            var drive = car.AddComponent<CircleDriver>();
            drive.Body = body;
            drive.Radius = 10f + (i * 1.5f);
            drive.Phase = i * 0.7f;
        }

        for (var i = 0; i < 200; i++)
        {
            var pawn = scene.CreateObject("Pawn", new Vector3(((i % 20) * 4f) - 38f, 0f, ((i / 20) * 6f) - 27f));
            var body = pawn.AddComponent<RigidBody>();
            body.Mass = 70f;
            body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
            body.ContinuousCollision = ContinuousCollision;
            var capsule = pawn.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Friction = 0f;
            capsule.FrictionCombine = PhysicsCombine.Minimum;
            var walker = pawn.AddComponent<Walker>();
            walker.Body = body;
            walker.Physics = physics;
            walker.Seed = i;
        }
    }

    /// <summary>Walks toward a point that wanders round the yard, easing the velocity like a character does.</summary>
    private sealed class Walker : Component
    {
        private readonly Collider[] reach = new Collider[16];

        public RigidBody Body { get; set; } = null!;

        public PhysicsWorld Physics { get; set; } = null!;

        public int Seed { get; set; }

        public int LastReachCount { get; private set; }

        protected internal override void FixedUpdate()
        {
            var t = Time.TimeSeconds;
            var angle = (t * 0.3f) + (Seed * 2.399f);
            var goal = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (15f + (Seed % 7 * 4f));
            var position = Transform.Position;
            var toGoal = goal - position;
            toGoal.Y = 0;
            var target = toGoal.LengthSquared() > 0.01f ? Vector3.Normalize(toGoal) * 6f : Vector3.Zero;

            var velocity = Body.Velocity;
            var horizontal = new Vector3(velocity.X, 0, velocity.Z);
            horizontal = MathUtil.MoveTowards(horizontal, target, 10f * Time.DeltaTime);
            Body.Velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);

            var forward = target == Vector3.Zero ? Transform.Forward : Vector3.Normalize(target);
            LastReachCount = Physics.OverlapSphereNonAlloc(position + (forward * 0.8f) + new Vector3(0, 0.9f, 0), 0.8f, reach);
        }
    }

    /// <summary>Drives a kinematic body round a circle.</summary>
    private sealed class CircleDriver : Component
    {
        public RigidBody Body { get; set; } = null!;

        public float Radius { get; set; }

        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            var angle = Phase + ((Time.TimeSeconds + Time.FixedDeltaTime) * 4f / Radius);
            Body.MovePosition(new Vector3(MathF.Cos(angle) * Radius, 0.3f, MathF.Sin(angle) * Radius));
            Body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }
    }
}
