using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Bench.Pawns;

/// <summary>
/// 200 real pawns (body, parts, animated skin) walking round a yard with 40 crates and 30
/// interaction zones; each pawn steers every frame as a bot does and scans its reach every
/// physics step as the player's and the workers' scans will. One frame is one fixed step, so time
/// and bytes per operation are per step, frame logic included.
/// </summary>
public class PawnStepBenchmark : FixedStepBenchmark
{
    private const int InteractableLayer = 8;

    /// <summary>Workers walk at 7 m/s without sweeping; the player's body (15-22 m/s) sweeps.</summary>
    [Params("Worker", "Player")]
    public string Kind { get; set; } = "Worker";

    /// <summary>Off: the skins' animators stand still, leaving the body, steering and scan cost alone.</summary>
    [Params(true, false)]
    public bool Animated { get; set; } = true;

    // Settle, start every walk and grow every list and pair set to its working size.
    protected override int WarmUpFrames => 300;

    protected override void Build(Scene scene)
    {
        var physics = PhysicsWorld.Of(scene);

        BenchYard.Ground(scene, 140, "Floor");
        BenchYard.Crates(scene, 40, columns: 8, spacingX: 11f, spacingZ: 15f, left: -38f, back: -30f);

        for (var i = 0; i < 30; i++)
        {
            var zone = scene.CreateObject("Zone", new Vector3(((i % 6) * 12f) - 30f, 0.5f, ((i / 6) * 12f) - 24f));
            zone.Layer = InteractableLayer;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 1, 3);
            box.IsTrigger = true;
            zone.AddComponent<Zone>();
        }

        var template = Kind == "Player" ? PlayerTemplate.Template : WorkerTemplate.Template;
        for (var i = 0; i < 200; i++)
        {
            var position = new Vector3(((i % 20) * 3.5f) - 33f, 0f, ((i / 20) * 6f) - 27f);
            var pawn = (Pawn)template.Instantiate(scene, position, Quaternion.Identity);
            var walker = pawn.SceneObject.AddComponent<Wanderer>();
            walker.Pawn = pawn;
            walker.Seed = i;
            var scan = pawn.SceneObject.AddComponent<ReachScan>();
            scan.Pawn = pawn;
            scan.Physics = physics;
            if (!Animated && pawn.Graphics?.CurrentSkin?.animator is { } animator)
            {
                animator.Enabled = false;
            }
        }
    }

    /// <summary>Walks toward a goal that wanders round the yard, steering in its own frame every frame.</summary>
    private sealed class Wanderer : Component
    {
        public Pawn Pawn { get; set; } = null!;

        public int Seed { get; set; }

        protected internal override void Update()
        {
            var angle = (Time.TimeSeconds * 0.25f) + (Seed * 2.399f);
            var goal = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (12f + (Seed % 9 * 4f));
            var local = Transform.InverseTransformDirection(goal - Transform.Position);
            local.Y = 0;
            Pawn.MoveInDirection(local);
        }
    }

    /// <summary>The reach scan's shape of work: a sphere in front of the pawn, then the interactable of each hit.</summary>
    private sealed class ReachScan : Component
    {
        private const float Radius = 2f;
        private readonly Collider[] hits = new Collider[16];

        public Pawn Pawn { get; set; } = null!;

        public PhysicsWorld Physics { get; set; } = null!;

        public int Found { get; private set; }

        protected internal override void FixedUpdate()
        {
            var centre = Transform.Position + (Transform.Forward * Radius);
            var count = Physics.OverlapSphereNonAlloc(centre, Radius, hits, 1 << InteractableLayer);
            var found = 0;
            for (var i = 0; i < count; i++)
            {
                if (hits[i].GetComponentInParent<IInteractable>() is { } interactable)
                {
                    Pawn.Actions!.Interact(interactable);
                    found++;
                }
            }

            Found = found;
        }
    }

    private sealed class Zone : Component, IInteractable
    {
        public int Stays { get; private set; }

        public InteractableKind InteractableKind => InteractableKind.ResourceStorage;

        public void OnInteractionEnter(Pawn pawn) => Stays = 0;

        public void OnInteractionStay(Pawn pawn) => Stays++;

        public void OnInteractionExit(Pawn pawn)
        {
        }
    }
}
