/*
 * Builds a small level with a straight 20 m path and one pedestrian, and stands the real player on
 * the path. The manager spawns the pedestrian, which must get past the player while both keep
 * their places: the walker on its line and floor, the player where he stood.
 */
using System.Numerics;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Core;

namespace Roadside.Content.Tests.Pawns;

/// <summary>The real pedestrian: it walks through the player standing in its way, neither falling through the floor nor shoving him.</summary>
[Collection("Game scene")]
public sealed class PedestrianTemplateTests
{
    [Fact]
    public void A_pedestrian_walks_through_the_player_in_its_way_without_moving_him_and_keeps_to_the_floor()
    {
        using var game = new TestGame();
        var scene = game.Scene;
        var floor = scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        scene.BeginBuild();
        var levelObject = scene.CreateObject("Level");
        var level = levelObject.AddComponent<Level>();
        var path = scene.CreateObject("PedPath", levelObject.Transform).AddComponent<Spline>();
        path.SetPoints(SplineType.CatmullRom, [new Vector3(0, 0, 0), new Vector3(20, 0, 0)]);
        // The path list and the manager's prefab, delay and limit are all set before EndBuild.
        level.pedPaths = [path];
        var manager = scene.CreateObject("Pedestrians", levelObject.Transform).AddComponent<PedestrianManager>();
        manager.pedestrianPrefab = PedestrianTemplate.Template;
        manager.pedestrianSpawnDelay = 0.1f;
        manager.maxPedestrianCount = 1;
        scene.EndBuild();

        var player = PlayerTemplate.Template.Instantiate(scene, new Vector3(10, 0, 0), Quaternion.Identity);
        // The player gets 30 frames to settle before his position is noted, so that movement is
        // not mistaken for a shove.
        game.Host.RunFrames(30);
        var standing = player.Transform.Position;

        // The player stands at x = 10, so a pedestrian beyond x = 14 on this straight path has
        // already passed through him.
        Assert.True(game.Host.RunUntil(() => manager.SpawnedPeds.Count == 1 && manager.SpawnedPeds[0].Transform.Position.X > 14f, timeoutSeconds: 10));
        var ped = manager.SpawnedPeds[0];
        Assert.InRange(ped.Transform.Position.Y, -0.01f, 0.01f);
        Assert.InRange(ped.Transform.Position.Z, -0.05f, 0.05f);
        var moved = player.Transform.Position - standing;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.01f, $"the player was shoved {moved}");
        Assert.Equal(GameLayers.Pedestrian, ped.SceneObject.Layer);
    }
}
