/*
 * Builds a physics scene in which pedestrians walk given routes, and steps it frame by frame for
 * tests. The constructor lays a floor, turns each point list into a spline under the level and
 * hands the manager the pedestrian template, with the optional callback adjusting the manager
 * before the build closes. From then on the manager spawns pedestrians as frames run, and tests
 * read them through Manager or Walkers. Dispose the scene after use, as it owns the underlying
 * test scene.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Bots;

/// <summary>
/// A level with pedestrian paths given as point lists, on a floor, and its pedestrian manager.
/// Pedestrians are bots on the pedestrian layer with a two-by-two wardrobe; the manager keeps the
/// defaults unless the test sets them.
/// </summary>
public sealed class PedestrianScene : IDisposable
{
    public const float WalkSpeed = 3f;

    public PedestrianScene(Vector3[][] routes, Action<PedestrianManager>? configure = null)
    {
        Test = new GameTestScene();
        var floor = Scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        Scene.BeginBuild();
        var levelObject = Scene.CreateObject("Level");
        Level = levelObject.AddComponent<Level>();
        // Path i comes from routes[i], so tests can compare by index. An empty point list still
        // yields a spline, one without points, and no routes at all yields an empty array.
        Level.pedPaths = [.. routes.Select((points, i) =>
        {
            var spline = Scene.CreateObject("PedPath_" + i, levelObject.Transform).AddComponent<Spline>();
            spline.SetPoints(SplineType.CatmullRom, points);
            return spline;
        })];
        Manager = Scene.CreateObject("Pedestrians", levelObject.Transform).AddComponent<PedestrianManager>();
        Manager.pedestrianPrefab = Template;
        // Runs after the template is set and before EndBuild, so a test can override any manager
        // setting, the prefab included, while the level is still being built.
        configure?.Invoke(Manager);
        Scene.EndBuild();
    }

    public GameTestScene Test { get; }

    public Scene Scene => Test.Scene;

    public Level Level { get; }

    public PedestrianManager Manager { get; }

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes pedestrians spawned since the last use;
    /// it also allocates, so keep it out of measured stretches.
    /// </summary>
    public IEnumerable<PedWalker> Walkers => Manager.SpawnedPeds.Select(p => p.GetComponent<PedWalker>()!);

    /// <summary>
    /// Two uppers and two pants give four possible outfits. The template is static and shared by
    /// all scenes, but its lambda creates the objects in whichever scene it is given.
    /// </summary>
    public static Template<PawnSkin> Skin { get; } = new("PedSkin", scene =>
    {
        var root = scene.CreateObject("PedSkin");
        var set = root.AddComponent<PawnSkinClothesSet>();
        set.upper = [scene.CreateObject("Upper_A", root.Transform), scene.CreateObject("Upper_B", root.Transform)];
        set.pants = [scene.CreateObject("Pants_A", root.Transform), scene.CreateObject("Pants_B", root.Transform)];
        var skin = root.AddComponent<PawnSkin>();
        skin.clothesSet = new Optional<PawnSkinClothesSet>(set, true);
        return skin;
    });

    public static Template<Pawn> Template { get; } = new("Pedestrian", scene =>
    {
        var root = scene.CreateObject("Pedestrian");
        root.Layer = GameLayers.Pedestrian;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;
        body.UseGravity = false;
        // With gravity off and Y frozen, a pedestrian keeps the height it is placed at and does
        // not depend on the floor to hold it up.
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Friction = 0f;
        var holder = scene.CreateObject("SkinHolder", root.Transform);
        var bot = root.AddComponent<Bot>();
        root.AddComponent<PawnPhysics>().settings = new PawnPhysicsSettings { moveSpeed = WalkSpeed, acceleration = 20f, rotateSmooth = 10f };
        var graphics = root.AddComponent<PawnGraphics>();
        graphics.skinHolder = holder.Transform;
        graphics.forceSkinOnStart = Skin;
        root.AddComponent<PawnActions>();
        // No search component is assigned to the BotPathfinder here: pedestrians follow ready
        // point lists, so the scene needs no walk grid.
        bot.pathFinder = root.AddComponent<BotPathfinder>();
        root.AddComponent<PedWalker>();
        return bot;
    });

    public void Frame() => Test.Host.RunFrame();

    /// <summary>Steps frames until <paramref name="done"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, double seconds, Action? eachFrame = null)
    {
        var until = Scene.Time.TimeAsDouble + seconds;
        // The condition is tested before the clock, so one that already holds returns true without
        // running a frame, and one met on the last frame still counts. A condition that is always
        // false simply runs the scene for the given time.
        while (!done())
        {
            if (Scene.Time.TimeAsDouble >= until)
            {
                return false;
            }

            Frame();
            eachFrame?.Invoke();
        }

        return true;
    }

    public void Dispose() => Test.Dispose();
}
