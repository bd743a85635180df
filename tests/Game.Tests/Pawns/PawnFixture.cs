/*
 * Builds the floor, pawns, walls and skins that the pawn tests share. The constructor opens a test
 * scene and lays the floor; Pawn then assembles a body, capsule and pawn components as a template
 * and instantiates it, optionally with the test skin, and Frames advances time. The skin template
 * and its animator controller are static, so all fixtures use the same ones, while the scene
 * belongs to one fixture and is disposed with it.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Engine.Physics;
using Roadside.Game.Animation;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Pawns;

/// <summary>
/// Pawns on a floor, one physics step per frame (0.02 s). The skin is a tiny model with the
/// pawn's animator parameters, an idle and a walk state, and the three tools.
/// </summary>
public sealed class PawnFixture : IDisposable
{
    public PawnFixture(double frameSeconds = 0.02)
    {
        Test = new GameTestScene(frameSeconds);
        // One unit thick and centred at -0.5, so the top is at height 0, where the pawns stand.
        var floor = Scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
    }

    public GameTestScene Test { get; }

    public Scene Scene => Test.Scene;

    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    /// <summary>
    /// Shared by every skin built here, so changing it in one test would carry over into others.
    /// </summary>
    public static AnimatorController Controller { get; } = BuildController();

    public static Template<PawnSkin> Skin { get; } = new("TestSkin", BuildSkin);

    /// <summary>
    /// Returns a new object on each call, so a test may change its copy, as the factor curve test
    /// does.
    /// </summary>
    public static PawnPhysicsSettings Settings(float speed = 15f, float acceleration = 10f, float rotateSmooth = 20f) => new()
    {
        moveSpeed = speed,
        acceleration = acceleration,
        rotateSmooth = rotateSmooth,
    };

    public Pawn Pawn(Vector3 position, PawnPhysicsSettings? settings = null, Template<PawnSkin>? skin = null, bool continuous = false)
    {
        var template = new Template<Pawn>("Pawn", scene =>
        {
            var root = scene.CreateObject("Pawn");
            var body = root.AddComponent<RigidBody>();
            body.Mass = 70f;
            // Contacts cannot tip or spin the body; turning is left to the pawn's own code.
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            body.ContinuousCollision = continuous;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // Half the height, so the capsule reaches from 0 to 1.8 and the pawn's position is at
            // its feet.
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Friction = 0f;
            // With the smaller value taken, the pawn's zero friction decides whatever the floor or
            // a wall has, so speeds follow the acceleration alone.
            capsule.FrictionCombine = PhysicsCombine.Minimum;
            var holder = scene.CreateObject("SkinHolder", root.Transform);
            var items = scene.CreateObject("ResourceHolder", root.Transform);
            var pawn = root.AddComponent<Pawn>();
            root.AddComponent<PawnPhysics>().settings = settings ?? Settings();
            var graphics = root.AddComponent<PawnGraphics>();
            graphics.skinHolder = holder.Transform;
            graphics.resourceHolder = items.Transform;
            graphics.forceSkinOnStart = skin;
            root.AddComponent<PawnActions>();
            root.AddComponent<PawnAudio>();
            return pawn;
        });
        return template.Instantiate(Scene, position, Quaternion.Identity);
    }

    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall", center);
        // Full extents: a depth of 0.2 centred at 6 has its near face at 5.9.
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void Frames(int n) => Test.Host.RunFrames(n);

    public void Dispose() => Test.Dispose();

    private static AnimatorController BuildController()
    {
        // The animation speed starts at 1 because it scales the walk clip, which would stand still
        // at 0.
        var c = new AnimatorController("TestPawn")
            .AddInt(AnimationHashes.ActionTypeName)
            .AddFloat(AnimationHashes.SpeedZName)
            .AddFloat(AnimationHashes.AnimSpeedName, 1f)
            .AddBool(AnimationHashes.InCarName)
            .AddTrigger(AnimationHashes.DrivingName)
            .AddTrigger(AnimationHashes.DeathName);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).AddRotation("Leg", new VectorKeys((0f, Vector3.Zero))));
        var walk = c.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true)
            .AddRotation("Leg", new VectorKeys((0f, new Vector3(30, 0, 0)), (0.5f, new Vector3(-30, 0, 0)), (1f, new Vector3(30, 0, 0)))))
            .WithSpeedParameter(AnimationHashes.AnimSpeedName);
        // Both comparisons are strict, so a speed of exactly 0.5 keeps the current state, and the
        // zero duration switches without a blend.
        idle.AddTransition(walk).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Greater, 0.5f).WithDuration(0f);
        walk.AddTransition(idle).When(AnimationHashes.SpeedZName, AnimatorConditionMode.Less, 0.5f).WithDuration(0f);
        return c;
    }

    private static PawnSkin BuildSkin(Scene scene)
    {
        var root = scene.CreateObject("Skin");
        // Named as in the clips' rotation tracks, which find their target by this name.
        var leg = scene.CreateObject("Leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var carry = scene.CreateObject("Carry", root.Transform);
        carry.Transform.LocalPosition = new Vector3(0, 1.2f, -0.3f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        var skin = root.AddComponent<PawnSkin>();
        skin.animator = animator;
        skin.animatorEventHandler = root.AddComponent<AnimatorEventHandler>();
        skin.carryBone = carry.Transform;
        skin.broomObject = scene.CreateObject("Broom", root.Transform);
        skin.sprayCanObject = scene.CreateObject("SprayCan", root.Transform);
        skin.repairWrenchObject = scene.CreateObject("Wrench", root.Transform);
        return skin;
    }
}
