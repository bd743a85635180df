using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Roadside.Engine.Physics;

/// <summary>
/// The scene's physics: a Jitter world stepped once per fixed step, the mapping between our bodies
/// and colliders and Jitter's, the layer collision matrix, trigger and collision callbacks, and the
/// ray and overlap queries. One per scene, created by the first collider or body
/// (<see cref="Of(Scene)"/>); queries are instance methods so that two scenes, or two tests running
/// side by side, never share state.
/// </summary>
[FrameOrder(FrameOrder.Physics)]
public sealed partial class PhysicsWorld : ISceneSystem, IDisposable
{
    private readonly JWorld world;
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly int[] collisionMasks = new int[Layers.Count];
    private readonly Action<Arbiter> beginCollide;
    private int nextColliderId = 1;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Array.Fill(collisionMasks, -1);
        world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
        };
        beginCollide = OnBeginCollide;
        InitialiseQueries();
    }

    public Scene Scene { get; }

    public bool IsDisposed { get; private set; }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Whether queries report triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether resting bodies may fall asleep (they wake when pushed, moved or given a velocity).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>The scene's physics world, created and added to the scene on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld(scene));

    /// <summary>Stops (or restores) contacts, triggers and callbacks between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Layers.Check(layerA);
        Layers.Check(layerB);
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Layers.Check(layerA);
        Layers.Check(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask GetCollisionMask(int layer)
    {
        Layers.Check(layer);
        return new LayerMask(collisionMasks[layer]);
    }

    void ISceneSystem.FixedStep(Scene scene) => Step(scene.Time.FixedDeltaTime);

    /// <summary>One physics step: push moved transforms, simulate, write bodies back, raise callbacks.</summary>
    internal void Step(float dt)
    {
        if (IsDisposed || dt <= 0)
        {
            return;
        }

        SyncTransforms(dt);
        world.Step(dt, multiThread: false);
        WriteBack();
        RaiseEvents();
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var c in colliders)
        {
            c.Shape = null;
            c.StaticBody = null;
            c.AttachedRigidBody = null;
            c.World = null;
        }

        foreach (var rb in bodies)
        {
            rb.Body = null;
            rb.Colliders.Clear();
            rb.World = null;
        }

        colliders.Clear();
        bodies.Clear();
        shapeOwners.Clear();
        ClearEvents();
        world.Dispose();
    }

    internal bool LayersCollide(int layerA, int layerB) => (collisionMasks[layerA] & (1 << layerB)) != 0;

    /// <summary>Friction and bounce of a new contact follow the two colliders' materials.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }

        data.Friction = Combine(a.Friction, b.Friction, a.FrictionCombine, b.FrictionCombine);
        data.Restitution = Combine(a.Bounciness, b.Bounciness, a.BounceCombine, b.BounceCombine);
    }

    private static float Combine(float a, float b, PhysicsCombine ruleA, PhysicsCombine ruleB) =>
        (PhysicsCombine)Math.Max((int)ruleA, (int)ruleB) switch
        {
            PhysicsCombine.Minimum => MathF.Min(a, b),
            PhysicsCombine.Multiply => a * b,
            PhysicsCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };

    /// <summary>
    /// Drops pairs that must not touch: anything with a trigger (triggers are found by our own
    /// overlap pass), layers the matrix ignores, and two parts of one body.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }

            var ca = a.Collider;
            var cb = b.Collider;
            return !ca.IsTrigger && !cb.IsTrigger
                && owner.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)
                && a.RigidBody != b.RigidBody;
        }
    }
}
