using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Content.Pawns;

/// <summary>
/// The body every walking character shares: an upright capsule that slides along walls, the pawn
/// and its parts, a holder for the skin and the pile's anchor. Fast movers sweep their body
/// between steps so they never tunnel through thin walls; slow ones save that cost.
/// </summary>
public static class PawnKinds
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// <summary>Above this speed a pawn sweeps its body (tunnelling starts around 15 m/s at a 0.02 s step).</summary>
    public const float ContinuousCollisionSpeed = 12f;

    // Quick enough to cross the lot in a few seconds, slow enough to stop on a 1.6 m pad: from a
    // standing start or to a stop (the target or the velocity is zero, so the curve is read at 0)
    // it takes 9 / (70 × 2.2) ≈ 0.06 s, a stop slides about a quarter metre.
    public static readonly PawnPhysicsSettings PlayerPhysics = new()
    {
        moveSpeed = 9f,
        acceleration = 70f,
        rotateSmooth = 24f,

        // Starting, stopping and turning round are quick; speeding up along the way is gentler.
        accelerationFactorFromDot = new AnimationCurve(new Keyframe(-1f, 2.4f), new Keyframe(0f, 2.2f), new Keyframe(1f, 1f)),
    };

    public static readonly PawnPhysicsSettings WorkerPhysics = new()
    {
        moveSpeed = 7f,
        acceleration = 30f,
        rotateSmooth = 14f,
        accelerationFactorFromDot = new AnimationCurve(new Keyframe(-1f, 1.5f), new Keyframe(0f, 1.2f), new Keyframe(1f, 1f)),
    };

    /// <summary>
    /// The pawn's object with its body and parts; <paramref name="topSpeed"/> is the fastest it may
    /// walk, boosts included. <typeparamref name="T"/> is the pawn kind
    /// (the player's and the bots' pawns derive from <see cref="Pawn"/>).
    /// </summary>
    public static T Build<T>(Scene scene, string name, PawnPhysicsSettings settings, float topSpeed, Template<PawnSkin> skin, PawnSoundType sound)
        where T : Pawn, new() => Build<T, PawnActions>(scene, name, settings, topSpeed, skin, sound);

    /// <summary>As <see cref="Build{T}"/>, with <typeparamref name="TActions"/> as the pawn's actions (the player's reach).</summary>
    public static T Build<T, TActions>(Scene scene, string name, PawnPhysicsSettings settings, float topSpeed, Template<PawnSkin> skin, PawnSoundType sound)
        where T : Pawn, new()
        where TActions : PawnActions, new()
    {
        var root = scene.CreateObject(name);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;

        // Upright at all times; facing is set by the pawn's turn, never by contacts.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.ContinuousCollision = topSpeed > ContinuousCollisionSpeed;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new System.Numerics.Vector3(0, Height / 2, 0);
        capsule.Friction = 0f;
        capsule.FrictionCombine = PhysicsCombine.Minimum;

        var skinHolder = scene.CreateObject("SkinHolder", root.Transform);
        var resourceHolder = scene.CreateObject("ResourceHolder", root.Transform);

        var pawn = root.AddComponent<T>();
        var physics = root.AddComponent<PawnPhysics>();
        physics.settings = settings;
        physics.rigidbody = body;
        var graphics = root.AddComponent<PawnGraphics>();
        graphics.skinHolder = skinHolder.Transform;
        graphics.resourceHolder = resourceHolder.Transform;
        graphics.forceSkinOnStart = skin;
        var actions = root.AddComponent<TActions>();
        var audio = root.AddComponent<PawnAudio>();
        audio.type = sound;
        root.AddComponent<GroundKeeper>().body = body;
        pawn.physics = physics;
        pawn.graphics = graphics;
        pawn.actions = actions;
        return pawn;
    }
}
