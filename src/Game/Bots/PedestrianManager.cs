using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Game.Bots;

/// <summary>
/// Brings the level's pedestrians in one at a time, every <see cref="pedestrianSpawnDelay"/>
/// seconds of game time, until <see cref="maxPedestrianCount"/> walk. They are never removed:
/// each walks route after route for the rest of the level (<see cref="PedWalker"/>).
/// </summary>
public sealed class PedestrianManager : Component
{
    /// <summary>The pedestrian to create: a <see cref="Bot"/> with a <see cref="PedWalker"/>.</summary>
    public Template<Pawn>? pedestrianPrefab;
    public int maxPedestrianCount = 5;
    public float pedestrianSpawnDelay = 5f;
    public readonly List<Pawn> spawnedPeds = [];
    public float spawnCooldown;

    public IReadOnlyList<Pawn> SpawnedPeds => spawnedPeds;

    protected override void Awake()
    {
        spawnCooldown = Time.TimeSeconds + pedestrianSpawnDelay;

        // Background walkers meet only walls: they pass through the player, the other pawns, each
        // other, cars and reach zones, so they never shove anyone, block a path or set off a zone.
        // Their own body keeps them at floor height, since the floor is on the default layer too.
        var world = PhysicsWorld.Of(Scene);
        world.IgnoreLayerCollision(GameLayers.Pedestrian, Layers.Default);
        world.IgnoreLayerCollision(GameLayers.Pedestrian, GameLayers.Pedestrian);
        world.IgnoreLayerCollision(GameLayers.Pedestrian, GameLayers.Interactable);
        world.IgnoreLayerCollision(GameLayers.Pedestrian, GameLayers.Car);
    }

    protected override void Update()
    {
        if (spawnedPeds.Count >= maxPedestrianCount || Time.TimeSeconds < spawnCooldown || pedestrianPrefab is null)
        {
            return;
        }

        spawnCooldown = Time.TimeSeconds + pedestrianSpawnDelay;

        // At the origin, under the manager so it goes with the level; its walker moves it to the
        // start of its first route before the next physics step.
        var ped = pedestrianPrefab.Instantiate(Scene, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, Transform);
        spawnedPeds.Add(ped);
    }
}
