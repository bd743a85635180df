using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Audio;
using Roadside.Content.Bots;
using Roadside.Content.Construction;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0, the roadside pit stop. The highway runs along the north edge (+Z); the garage grows
/// south from it, one zone at a time.
/// </summary>
public static class Level0
{
    /// <summary>
    /// Centre line of the road, which is 10 wide, so its south edge is at 34 - 5 = 29. The curbs
    /// and lane marks follow this value, but the slip road (z 24 to 29) and the sidewalk use fixed
    /// numbers and have to be moved by hand.
    /// </summary>
    public const float HighwayZ = 34f;

    public static readonly Template<Level> Template = new("Level_0", Build);

    /// <summary>
    /// Gives a new data object on each call, while all of them point at the one static template.
    /// </summary>
    public static LevelData CreateData() => new()
    {
        levelIndex = 0,
        levelName = "Roadside",
        uiBackgroundColor = Color.FromHex("#f2c230"),
        uiNumberBackgroundColor = Color.FromHex("#2b2d31"),
        levelPrefab = Template,
    };

    private static Level Build(Scene scene)
    {
        GameLayers.Register();
        var root = scene.CreateObject("Level_0");
        var level = root.AddComponent<Level>();
        var t = root.Transform;

        var statics = scene.CreateObject("Static", t);
        BuildGround(scene, statics.Transform);
        BuildBounds(scene, statics.Transform);
        BuildHighway(scene, statics.Transform);
        BuildPitStop(scene, statics.Transform, new Vector3(0, 0, 18));
        BuildShop(scene, statics.Transform, new Vector3(-20, 0, 14));
        BuildGreenery(scene, statics.Transform);
        BuildLotDetails(scene, statics.Transform);

        // Zone 1. Holders with a capacity must be initialised by the level, so every element is listed,
        // in this order, with its own element index.
        var moneyPallet = StorageProps.MoneyPallet(scene, t, new Vector3(-3, 0, 10), elementIndex: 11, ResourceLibrary.Money);
        moneyPallet.delayAddStacker = 0f;
        SupplyProps.MoneyZone(scene, t, new Vector3(-3, 0, 8.2f), moneyPallet, ZoneType.Zone1);
        var startingMoney = scene.CreateObject("StartingMoney", t).AddComponent<StartingStock>();
        startingMoney.elementIndex = 13;
        startingMoney.stacker = moneyPallet;
        startingMoney.data = ResourceLibrary.Money;
        startingMoney.count = 8;
        startingMoney.value = 5;
        SupplyProps.IdleMoney(scene, t, new Vector3(-3, 0, 10));

        var tirePress = SupplyProps.TireSpawner(scene, t, new Vector3(17, 0, 1));
        var tireStand = SupplyProps.TireStand(scene, t, new Vector3(17, 0, 8), elementIndex: 12, zone: ZoneType.Zone1);
        var trashBin = TrashBinProps.TrashBin(scene, t, new Vector3(4, 0, 12), ZoneType.Zone1);
        var oilStand = ConstructionPads.OilStand(scene, t, new Vector3(8.6f, 0, 15.5f), elementIndex: 20, ResourceLibrary.Money, out var oilCans);
        var secondBay = ConstructionPads.SecondBay(scene, t, new Vector3(-10.3f, 0, 18), elementIndex: 21, ResourceLibrary.Money);

        // One goal at a time: the starting money can only go to the oil stand, and the second bay's
        // pad opens when the stand is built.
        secondBay.unlockedInitially = false;
        ConstructionPads.Opens(scene, t, oilStand, LockedArea(scene, t, new Vector3(-10.3f, 0, 16.5f), new Vector2(10f, 13f)), secondBay);
        level.preloadedLevelElements = [moneyPallet, startingMoney, tirePress, tireStand, oilStand, oilCans, secondBay];
        Level0Workers.Build(scene, level, tirePress, tireStand, oilStand, secondBay);
        var mechanics = Level0CarWorkers.BuildMechanics(scene, level, secondBay);
        var tuning = Level0Production.Build(scene, level, t, mechanics.Construction);
        _ = trashBin;
        Level0Bays.Build(scene, level, secondBay);
        Level0CarWorkers.Staff(scene, level, mechanics, tuning);

        var spawn = scene.CreateObject("PlayerSpawn", t);
        spawn.Transform.LocalPosition = new Vector3(0, 0, 4);
        level.playerSpawnPosition = spawn.Transform;
        level.batchables = [statics];
        Level0Navigation.Build(scene, level);
        AmbienceAreas.Level0(scene, t);
        Level0Pedestrians.Build(scene, level);

        // Last: the dressing finds every construction placed above and chains onto its pad.
        Level0Life.Dress(scene, t);
        return level;
    }

    private static void BuildGround(Scene scene, Transform parent)
    {
        Props.Box(scene, parent, "Grass", new Vector3(0, -0.6f, 0), new Vector3(FloorHalf.X * 2, 1, FloorHalf.Y * 2), Palette.Grass, castShadows: false);
        Props.Box(scene, parent, "Lot", new Vector3(0, -0.08f, 12), new Vector3(64, 0.2f, 36), Palette.Lot, castShadows: false);

        // One flat floor for everything that walks, its top at y = 0 where the paths and spawns are.
        var floor = scene.CreateObject("Floor", parent);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(FloorHalf.X * 2, 1, FloorHalf.Y * 2);
    }

    /// <summary>Half the floor's size: the level ends here.</summary>
    public static readonly Vector2 FloorHalf = new(80f, 60f);

    /// <summary>A wooden fence round the floor's edge, posts and two rails, that no pawn can cross.</summary>
    private static void BuildBounds(Scene scene, Transform parent)
    {
        const float inset = 0.6f;
        const float height = 1.2f;
        var x = FloorHalf.X - inset;
        var z = FloorHalf.Y - inset;
        foreach (var (name, centre, length, alongX) in new[]
        {
            ("FenceNorth", new Vector3(0, 0, z), 2 * x, true),
            ("FenceSouth", new Vector3(0, 0, -z), 2 * x, true),
            ("FenceWest", new Vector3(-x, 0, 0), 2 * z, false),
            ("FenceEast", new Vector3(x, 0, 0), 2 * z, false),
        })
        {
            var size = alongX ? new Vector3(length, 0.12f, 0.08f) : new Vector3(0.08f, 0.12f, length);
            Props.Box(scene, parent, "FenceRail", centre + new Vector3(0, 0.45f, 0), size, Palette.Fence);
            Props.Box(scene, parent, "FenceRail", centre + new Vector3(0, 0.95f, 0), size, Palette.Fence);
            for (var d = -length / 2; d <= (length / 2) + 0.01f; d += 4f)
            {
                var post = centre + (alongX ? new Vector3(d, 0, 0) : new Vector3(0, 0, d));
                Props.Box(scene, parent, "FencePost", post + new Vector3(0, height / 2, 0), new Vector3(0.16f, height, 0.16f), Palette.Fence);
            }

            // One solid wall along the whole side, a little taller than the fence so nothing climbs it.
            var wall = scene.CreateObject(name, parent);
            wall.Layer = GameLayers.Obstacle;
            wall.Transform.LocalPosition = centre + new Vector3(0, 1f, 0);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(length + 1f, 2f, 0.4f) : new Vector3(0.4f, 2f, length + 1f);
        }
    }

    private static void BuildHighway(Scene scene, Transform parent)
    {
        Props.Box(scene, parent, "Highway", new Vector3(0, -0.05f, HighwayZ), new Vector3(160, 0.2f, 10), Palette.Asphalt, castShadows: false);
        Props.Box(scene, parent, "CurbNorth", new Vector3(0, 0.02f, HighwayZ + 5.2f), new Vector3(160, 0.2f, 0.4f), Palette.Curb, castShadows: false);
        Props.Box(scene, parent, "CurbSouth", new Vector3(0, 0.02f, HighwayZ - 5.2f), new Vector3(160, 0.2f, 0.4f), Palette.Curb, castShadows: false);
        // Marks 3 long, every 6, leave gaps of 3. The 27 marks run from x -78 to 78, and the
        // outermost end at 79.5, inside the road's end at 80.
        for (var x = -78f; x < 80f; x += 6f)
        {
            Props.Box(scene, parent, "LaneMark", new Vector3(x, 0.06f, HighwayZ), new Vector3(3f, 0.02f, 0.25f), Palette.RoadLine, castShadows: false);
        }

        // The bay's slip road from the highway into the lot.
        Props.Box(scene, parent, "SlipRoad", new Vector3(0, -0.03f, 26.5f), new Vector3(8, 0.2f, 5), Palette.Asphalt, castShadows: false);
    }

    private static void BuildPitStop(Scene scene, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject("PitStop_1", parent);
        o.Transform.LocalPosition = at;
        var p = o.Transform;
        Props.Box(scene, p, "BayFloor", new Vector3(0, 0.03f, 0), new Vector3(8, 0.06f, 9), Palette.Asphalt, castShadows: false);
        Props.Box(scene, p, "BayLineLeft", new Vector3(-3.7f, 0.07f, 0), new Vector3(0.2f, 0.02f, 8.6f), Palette.BayPaint, castShadows: false);
        Props.Box(scene, p, "BayLineRight", new Vector3(3.7f, 0.07f, 0), new Vector3(0.2f, 0.02f, 8.6f), Palette.BayPaint, castShadows: false);
        foreach (var x in new[] { -4.3f, 4.3f })
        {
            foreach (var z in new[] { -4f, 4f })
            {
                Props.Solid(Props.Box(scene, p, "Post", new Vector3(x, 2.1f, z), new Vector3(0.35f, 4.2f, 0.35f), Palette.Trim));
            }
        }

        var canopy = Props.Box(scene, p, "Canopy", new Vector3(0, 4.35f, 0), new Vector3(10, 0.3f, 10), Palette.RoofGrey);
        var edge = Props.Box(scene, p, "CanopyEdge", new Vector3(0, 4.1f, -5f), new Vector3(10, 0.5f, 0.2f), Palette.Roof);

        // Under the canopy and in the strip behind it that it hides from the camera.
        FadeZones.Add(scene, p, new Vector3(0, 0, 1.5f), new Vector2(10f, 13f), canopy, edge);
    }

    private static void BuildShop(Scene scene, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject("Shop", parent);
        o.Transform.LocalPosition = at;
        var p = o.Transform;
        Props.Solid(Props.Box(scene, p, "Walls", new Vector3(0, 1.6f, 0), new Vector3(9, 3.2f, 7), Palette.WallWarm));
        Props.Box(scene, p, "Roof", new Vector3(0, 3.35f, 0), new Vector3(9.8f, 0.3f, 7.8f), Palette.Roof);
        Props.Box(scene, p, "Window", new Vector3(-2, 1.7f, -3.52f), new Vector3(3, 1.4f, 0.06f), Palette.Glass, castShadows: false);
        Props.Box(scene, p, "Door", new Vector3(2.3f, 1.1f, -3.52f), new Vector3(1.3f, 2.2f, 0.06f), Palette.Door, castShadows: false);
        Props.Box(scene, p, "Sign", new Vector3(0, 3.9f, -3.2f), new Vector3(5, 0.9f, 0.2f), Palette.BayPaint);

        // The shop hides a strip of the lot behind it; the player walking there sees through it.
        FadeZones.Add(scene, p, new Vector3(0, 0, 4.5f), new Vector2(10f, 4f), [.. p.Children.Select(c => c.SceneObject)]);
    }

    private static void BuildLotDetails(Scene scene, Transform parent)
    {
        // Zone 1's working floor, a warmer tone than the rest of the lot, and painted dashes that lead
        // a new player from the spawn to the money pad and on to the first construction.
        Props.Box(scene, parent, "Zone1Floor", new Vector3(7, -0.05f, 8), new Vector3(26, 0.16f, 18), Palette.Zone1Floor, castShadows: false);
        // Each row starts a little past the place the player has just reached: the spawn at z 4,
        // then the money pad, then the turn towards the oil stand's pad.
        Dashes(scene, parent, new Vector3(0, 0, 4.8f), new Vector3(-2.6f, 0, 7.2f));
        Dashes(scene, parent, new Vector3(-2, 0, 9.2f), new Vector3(1, 0, 12.6f));
        Dashes(scene, parent, new Vector3(1.6f, 0, 13.2f), new Vector3(7.4f, 0, 13.3f));

        // A sidewalk and low wall round the lot, and painted parking spots by the shop.
        Props.Box(scene, parent, "Sidewalk", new Vector3(0, 0.05f, 28.6f), new Vector3(64, 0.1f, 1.6f), Palette.Curb, castShadows: false);
        // The lot ends at x 32 and the wall is 0.4 thick, so a centre at 32.2 puts its inner face
        // exactly on the edge. The south wall does the same at z -6, and its length of 64.8 closes
        // both corners. The north side stays open to the road.
        Props.Solid(Props.Box(scene, parent, "WallWest", new Vector3(-32.2f, 0.35f, 12), new Vector3(0.4f, 0.7f, 36), Palette.Trim));
        Props.Solid(Props.Box(scene, parent, "WallEast", new Vector3(32.2f, 0.35f, 12), new Vector3(0.4f, 0.7f, 36), Palette.Trim));
        Props.Solid(Props.Box(scene, parent, "WallSouth", new Vector3(0, 0.35f, -6.2f), new Vector3(64.8f, 0.7f, 0.4f), Palette.Trim));
        for (var i = 0; i < 5; i++)
        {
            var x = -28f + (i * 3f);
            Props.Box(scene, parent, "ParkingLine", new Vector3(x, 0.04f, 4f), new Vector3(0.15f, 0.02f, 4.5f), Palette.RoadLine, castShadows: false);
        }

        // Planters break up the open concrete.
        foreach (var (x, z) in new[] { (-8f, 8f), (8f, 8f), (-8f, -2f), (8f, -2f), (16f, 14f) })
        {
            Props.Solid(Props.Box(scene, parent, "Planter", new Vector3(x, 0.3f, z), new Vector3(2.2f, 0.6f, 2.2f), Palette.WallBlue));
            Props.Bush(scene, parent, new Vector3(x, 0.55f, z), 0.8f);
        }

        // Lamp posts along the sidewalk.
        for (var x = -28f; x <= 28f; x += 14f)
        {
            Props.Solid(Props.Box(scene, parent, "LampPost", new Vector3(x, 2.5f, 28.6f), new Vector3(0.18f, 5f, 0.18f), Palette.Dark));
            // Shifted 0.5 south of the post, so the head reaches out over the lot and not over the
            // road.
            Props.Box(scene, parent, "LampHead", new Vector3(x, 5f, 28.1f), new Vector3(0.5f, 0.2f, 1.2f), Palette.Dark);
        }
    }

    /// <summary>A dark translucent floor over an area that a construction will open; it fades away once opened.</summary>
    private static MeshRenderer LockedArea(Scene scene, Transform parent, Vector3 centre, Vector2 size)
    {
        var floor = Props.Box(scene, parent, "LockedArea", centre + new Vector3(0, 0.09f, 0), new Vector3(size.X, 0.02f, size.Y), Palette.Locked.Clone("LockedArea"), castShadows: false);
        return floor.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Lays short dashes on the straight line between two floor points. A dash is longest along its
    /// own Z, so the yaw is taken as Atan2(X, Z), where 0 means +Z. From (0, 4.8) to (-2.6, 7.2)
    /// the length is about 3.54 and the yaw about -47 degrees, with dashes at 0.3, 1.2, 2.1 and
    /// 3.0.
    /// </summary>
    private static void Dashes(Scene scene, Transform parent, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var length = along.Length();
        var yaw = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        // Dashes are 0.5 long, so a step of 0.9 leaves gaps of 0.4. If both points are the same
        // the loop does not run, which also keeps the division by length below from meeting zero.
        for (var d = 0.3f; d < length; d += 0.9f)
        {
            var dash = Props.Box(scene, parent, "Guide", from + (along * (d / length)) + new Vector3(0, 0.04f, 0), new Vector3(0.14f, 0.02f, 0.5f), Palette.Guide, castShadows: false);
            dash.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        }
    }

    private static void BuildGreenery(Scene scene, Transform parent)
    {
        // The fixed seed gives the same layout at every build, and with it the same trunk
        // colliders. The draws are taken in sequence, so adding, removing or reordering one shifts
        // every tree after it.
        var rng = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            // Alternates west and east, 13 trees a side. At 36 to 66 from the middle they stay
            // outside the lot walls at 32.4, and z from -20 to 26 keeps them short of the road.
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (36f + ((float)rng.NextDouble() * 30f));
            var z = -20f + ((float)rng.NextDouble() * 46f);
            SolidTrunk(Props.Tree(scene, parent, new Vector3(x, 0, z), 0.8f + ((float)rng.NextDouble() * 0.6f)));
        }

        // A row of 13 behind the south wall, each moved up to 2 east and set between z -10 and
        // -16, so the row does not look ruled.
        for (var x = -30f; x <= 30f; x += 5f)
        {
            SolidTrunk(Props.Tree(scene, parent, new Vector3(x + ((float)rng.NextDouble() * 2f), 0, -10f - ((float)rng.NextDouble() * 6f)), 0.9f));
        }

        for (var i = 0; i < 12; i++)
        {
            Props.Bush(scene, parent, new Vector3(-31f + (i * 5.5f), 0, 28.6f), 0.7f);
        }
    }

    /// <summary>A unit box scaled to size gets a collider of its own size, on the obstacle layer.</summary>
    /// <summary>Only the trunk blocks: the crown is above head height.</summary>
    private static void SolidTrunk(SceneObject tree)
    {
        // A tree is not a unit box, so its collider is sized by hand: 0.4 wide and, with the
        // centre at 1, reaching from the ground to 2 up.
        tree.Layer = GameLayers.Obstacle;
        var trunk = tree.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.4f, 2f, 0.4f);
        trunk.Center = new Vector3(0, 1f, 0);
    }
}
