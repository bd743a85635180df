/*
 * Brings an instantiated level to life and then serves as its lookup point for navigation points,
 * pickups and paths. LevelGenerator.Create calls Initialize right after instantiating the
 * template; it creates the player, fills the two caches, and only then initialises the elements,
 * which can therefore already query the level. Most queries filter those caches, so they find
 * nothing before Initialize has run. Start points the on-foot camera at the player that Initialize
 * created. The debug completion works through the save instead: it edits records, saves and
 * reloads the scene.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Controls;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Core;

/// <summary>
/// Root of an instantiated level: creates the player, initialises the level's elements in their
/// authored order (each restores its saved state) and answers queries about its points.
/// </summary>
public sealed class Level : Component
{
    public Transform? playerSpawnPosition;

    public PathfindGrid? pathFindGrid;

    public Pathfinder? pathFinder;

    public WorkerPointSetter[] clientWalkPoints = [];

    /// <summary>The pedestrians' routes: each spline's control points, walked in order.</summary>
    public Spline[] pedPaths = [];

    /// <summary>
    /// Order matters, since Initialize runs the entries from first to last; empty slots are
    /// tolerated and skipped.
    /// </summary>
    public LevelElement?[] preloadedLevelElements = [];

    public SceneObject[] batchables = [];

    /// <summary>
    /// Filled by Initialize and not updated afterwards, so a point added under the level later is
    /// not found by the queries.
    /// </summary>
    public readonly List<NavPoint> cachedNavPoints = [];

    public readonly List<ResourceRewardedPickup> cachedRewardedPickups = [];

    /// <summary>The level's A* search; bots take it from here.</summary>
    public Pathfinder? Pathfinder => pathFinder;

    public Spline[] PedPaths => pedPaths;

    public void Initialize()
    {
        // The loop runs over a copy, so an element that changes the authored array while
        // initialising does not alter which elements are visited.
        var elements = new List<LevelElement?>(preloadedLevelElements);

        // Without an authored spawn point the player starts at the level root's own position.
        var spawn = playerSpawnPosition?.Position ?? Transform.Position;
        PlayerManager.I?.CreatePlayer(spawn);

        cachedNavPoints.Clear();
        // Inactive children are included so that points in parts of the level that are still
        // switched off can be found too.
        SceneObject.GetComponentsInChildren(cachedNavPoints, includeInactive: true);
        cachedRewardedPickups.Clear();
        SceneObject.GetComponentsInChildren(cachedRewardedPickups, includeInactive: true);

        foreach (var element in elements)
        {
            // The destroyed check is made per turn because an earlier element's initialisation may
            // have destroyed this one.
            if (element is null || element.IsDestroyed)
            {
                continue;
            }

            // One broken element must not stop the rest of the level from coming up.
            try
            {
                element.Initialize(this, null);
            }
            catch (Exception ex)
            {
                Log.Error($"Level element {element.Name} failed to initialise: {ex}", element);
            }
        }

        // Runs after the loop, so elements have restored their saved state before the geometry is
        // combined.
        StaticBatching.Combine(batchables, SceneObject);
    }

    public NavPoint[] GetAllNavPointsByZoneType(ZoneType type) => cachedNavPoints.Where(p => p.zone == type).ToArray();

    public NavPoint[] GetAllZoneResourceStorages(ZoneType zone) =>
        cachedNavPoints.Where(p => p.zone == zone && p.pointType == NavPointType.ResourceStorage).ToArray();

    public NavPoint[] GetAllZoneCraftingStations(ZoneType zone) =>
        cachedNavPoints.Where(p => p.zone == zone && p.pointType == NavPointType.CraftingStation).ToArray();

    public NavPoint? GetZoneTrashPoint(ZoneType zone) =>
        cachedNavPoints.FirstOrDefault(p => p.zone == zone && p.pointType == NavPointType.Trash);

    /// <summary>
    /// Reads the authored array, not a cache, so it does not depend on Initialize; null when no
    /// point has the zone.
    /// </summary>
    public WorkerPointSetter? GetClientWaitPoint(ZoneType zone) => clientWalkPoints.FirstOrDefault(p => p.zone == zone);

    /// <summary>None (not an empty array) when the level has no rewarded pickups at all.</summary>
    public ResourceRewardedPickup[]? GetRewardedPickupsByType(RewardedPickupType type, bool includeInactive)
    {
        // Null means the level has no pickups of any type; if it has three and none match, the
        // result is an empty array.
        if (cachedRewardedPickups.Count == 0)
        {
            return null;
        }

        return cachedRewardedPickups
            .Where(p => (includeInactive || p.SceneObject.ActiveInHierarchy) && p.type == type)
            .ToArray();
    }

    /// <summary>
    /// Tests the pickup's own Active flag, not whether its object is active in the hierarchy as
    /// GetRewardedPickupsByType does.
    /// </summary>
    public bool IsActiveRewardedPickupByType(RewardedPickupType type) =>
        cachedRewardedPickups.Any(p => p.Active && p.type == type);

    public void ActivateClosestRewardedPickupByType(RewardedPickupType type)
    {
        var pickups = GetRewardedPickupsByType(type, includeInactive: false);
        if (pickups is null || pickups.Length == 0)
        {
            return;
        }

        // With no player, distance is measured from the world origin.
        var from = PlayerManager.I?.PlayerInstance?.Transform.Position ?? Vector3.Zero;
        // Squared distances give the same order as real ones: 3 and 4 compare as 9 and 16. The
        // length check above guarantees a result.
        var closest = pickups.MinBy(p => Vector3.DistanceSquared(p.Transform.Position, from))!;
        closest.ConfirmCreate();
    }

    /// <summary>Debug: marks every element complete in the level save and reloads.</summary>
    public void CompleteAll() => Complete(onlyVisible: false);

    /// <summary>Debug: as <see cref="CompleteAll"/>, for elements active in the hierarchy only.</summary>
    public void CompleteVisible() => Complete(onlyVisible: true);

    protected override void Start()
    {
        var cameras = CameraManager.I;
        var player = PlayerManager.I?.PlayerInstance;
        if (cameras is not null && player is not null)
        {
            // The target is assigned before activation, so the camera has the player to follow
            // when it takes over.
            cameras.AssignTransformToCamera(CameraType.PlayerOnFoot, player.Transform);
            cameras.ActivateCamera(CameraType.PlayerOnFoot);
        }
    }

    private void Complete(bool onlyVisible)
    {
        var data = GameDataManager.I ?? throw new InvalidOperationException("There is no save manager.");
        var completable = new List<ILevelCompletable>();
        foreach (var element in preloadedLevelElements)
        {
            if (element is null || element.IsDestroyed || (onlyVisible && !element.SceneObject.ActiveInHierarchy))
            {
                continue;
            }

            completable.Clear();
            element.SceneObject.GetComponents(completable);
            foreach (var c in completable)
            {
                // Changes only the record; the running element keeps its state until the reload
                // initialises it again from the save.
                c.CompleteInSave(data.LevelSaveData);
            }
        }

        // Must precede the reload, because start-up loads the level save afresh and unsaved marks
        // would be lost.
        data.SaveCurrentLevel();
        Scene.ReloadActive();
    }
}
