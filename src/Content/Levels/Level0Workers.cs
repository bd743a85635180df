using System.Numerics;
using Roadside.Content.Bots;
using Roadside.Content.Construction;
using Roadside.Content.Resources;
using Roadside.Content.Workers;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0's workers. Zone 1 gets a stand filler, hired at a booth south of the tire press, that
/// keeps the tire stand filled from the press; its upgrader beside the booth sells quicker feet
/// and a bigger pile. The booth is the goal after the oil stand, and the second bay's pad opens
/// once it is built. The level's test bots leave when the worker is hired.
/// </summary>
public static class Level0Workers
{
    public const int StationConstructionIndex = 22;
    public const int UpgraderIndex = 30;
    public const int StationPrice = 60;
    public static readonly int[] UpgradePrices = [40, 60, 90];

    public static readonly Vector3 StationPosition = new(11.5f, 0, -2.5f);

    /// <summary>Where a worker stands to take tires off the press's tray (beside it, clear of the stand's pads).</summary>
    public static readonly Vector3 PressPickupOffset = new(-1.5f, 0, 1.3f);

    /// <summary>
    /// Adds the stand filler's station, behind its construction, to the chain after
    /// <paramref name="oilStand"/> (moving <paramref name="secondBay"/> after it), and lists the new
    /// elements with the level's.
    /// </summary>
    public static WorkerStation Build(Scene scene, Level level, ResourceStacker press, ResourceStorage tireStand, ConstructionElement oilStand, ConstructionElement secondBay)
    {
        ArgumentNullException.ThrowIfNull(level);
        var t = level.Transform;
        PressPickupPoint(scene, press, ZoneType.Zone1);

        var booth = scene.CreateObject("WorkerStation_StandFiller", t);
        booth.Transform.LocalPosition = StationPosition;
        var station = StandFillerStation.Create(scene, booth, ZoneType.Zone1, press, tireStand);

        // The level's test bots only stand in for workers: they go once a real one walks.
        station.onWorkerHired += () =>
        {
            if (level.Transform.Find(Level0Navigation.TestBotsName) is { } bots)
            {
                scene.Destroy(bots.SceneObject);
            }
        };
        var upgraderRoot = scene.CreateObject("StandFillerUpgrades", t);
        var upgrader = UpgraderPads.Create(scene, upgraderRoot.Transform, StationPosition + new Vector3(3.2f, 0, 1.2f), UpgraderIndex, station, Stages());

        var money = ResourceLibrary.Money;
        var construction = ConstructionPads.Place(
            scene,
            t,
            "StandFiller",
            StationPosition,
            new Vector3(0, 0, 2.4f),
            new Vector3(0, 3.4f, 0.3f),
            StationConstructionIndex,
            [new ResourceCollection(new ResourceRequirement(money, StationPrice))],
            StandFillerStation.BoothShape,
            booth,
            upgraderRoot);
        construction.unlockedInitially = false;
        Chain(scene, t, oilStand, construction, secondBay);

        level.preloadedLevelElements = [.. level.preloadedLevelElements, construction, upgrader];
        return station;
    }

    private static WorkerUpgradeStage[] Stages() =>
    [
        Stage(UpgradePrices[0], StationUpgrades.QuickFeet),
        Stage(UpgradePrices[1], StationUpgrades.StrongBack),
        Stage(UpgradePrices[2], StationUpgrades.QuickerFeet),
    ];

    private static WorkerUpgradeStage Stage(int price, Game.Pawns.PawnBuffSettings upgrade) => new()
    {
        requirements = new ResourceCollection(new ResourceRequirement(ResourceLibrary.Money, price)),
        upgrade = upgrade,
    };

    /// <summary>
    /// The oil stand opened the second bay; now it opens the booth, and the booth the bay, with the
    /// bay's locked floor fading when the bay's pad opens.
    /// </summary>
    private static void Chain(Scene scene, Transform t, ConstructionElement oilStand, ConstructionElement booth, ConstructionElement secondBay)
    {
        Roadside.Engine.Rendering.MeshRenderer? bayFloor = null;
        foreach (var zone in scene.FindAll<ConstructionZone>(includeInactive: true))
        {
            var i = Array.IndexOf(zone.constructionUnlocks, secondBay);
            if (i >= 0)
            {
                zone.constructionUnlocks[i] = booth;
                bayFloor ??= zone.lockedZoneVisual;
                zone.lockedZoneVisual = null;
                ConstructionPads.Opens(scene, t, booth, bayFloor, secondBay);
                return;
            }
        }

        // Nothing opened the bay: the booth simply follows the oil stand.
        ConstructionPads.Opens(scene, t, oilStand, null, booth);
    }

    /// <summary>A nav point on the press's tray: workers sent there stand beside it and take tires by touch.</summary>
    private static void PressPickupPoint(Scene scene, ResourceStacker press, ZoneType zone)
    {
        var tray = press.Transform;
        var point = press.SceneObject.AddComponent<NavPoint>();
        point.zone = zone;
        point.pointType = NavPointType.ResourceStorage;
        var stand = scene.CreateObject("WorkerPickup", tray);
        stand.Transform.LocalPosition = PressPickupOffset;
        var look = scene.CreateObject("LookAt", tray);
        look.Transform.LocalPosition = new Vector3(0, 0, 1.3f);
        point.customPoint = stand.Transform;
        point.lookAtPoint = look.Transform;
    }
}
