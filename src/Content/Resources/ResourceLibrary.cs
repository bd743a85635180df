/*
 * Builds one shared ResourceData per resource kind, holding its price, flags and carry height,
 * together with a template that produces the physical item. Each static field goes through Kind,
 * which fills the data and hooks BuildItem into the template; BuildItem then assembles the scene
 * object and points the pickup back at that same data. All gathers the fields, and CreateDatabase
 * wraps them for the scene's asset manager. The data objects are shared by reference, so a change
 * to one at run time reaches everything that uses that kind.
 */
using System.Numerics;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Resources;

namespace Roadside.Content.Resources;

/// <summary>
/// The data asset of each resource kind the levels use, with its item template. Carry heights
/// match the models, so a carried pile stacks without gaps.
/// </summary>
public static class ResourceLibrary
{
    /// <summary>
    /// The 0.25 height is also the tire tray's layer step, read from localCarryPosition in
    /// SupplyProps, and it equals the default layerHeight of StorageProps.Rack, which is a separate
    /// literal to change along with it.
    /// </summary>
    public static readonly ResourceData Tire = Kind(ResourceType.Tire, ResourceModels.Tire, money: 10, trashable: false, height: 0.25f);

    public static readonly ResourceData OldTire = Kind(ResourceType.OldTire, ResourceModels.OldTire, money: 2, trashable: true, height: 0.21f);

    public static readonly ResourceData Oil = Kind(ResourceType.Oil, ResourceModels.Oil, money: 8, trashable: true, height: 0.5f);

    public static readonly ResourceData Spray = Kind(ResourceType.Spray, ResourceModels.Spray, money: 12, trashable: true, height: 0.42f);

    /// <summary>
    /// StorageProps.MoneyPallet repeats this 0.15 as its own layer step, so a new height here needs
    /// the same change there.
    /// </summary>
    public static readonly ResourceData Money = Kind(ResourceType.Money, ResourceModels.Money, money: 1, trashable: false, height: 0.15f);

    public static readonly ResourceData CarBattery = Kind(ResourceType.CarBattery, ResourceModels.CarBattery, money: 10, trashable: true, height: 0.3f);

    /// <summary>
    /// The enum name, not the field name, becomes the item's name, so this icon path is
    /// "Icons/CarBattery_Charged" with the underscore.
    /// </summary>
    public static readonly ResourceData CarBatteryCharged = Kind(ResourceType.CarBattery_Charged, ResourceModels.CarBatteryCharged, money: 15, trashable: false, height: 0.3f);

    public static readonly ResourceData Scrap = Kind(ResourceType.Scrap, ResourceModels.Scrap, money: 3, trashable: true, height: 0.25f, scrap: true);

    public static readonly ResourceData Tools = Kind(ResourceType.Tools, ResourceModels.Tools, money: 6, trashable: false, height: 0.33f);

    public static readonly ResourceData Blocks = Kind(ResourceType.Blocks, PartModels.Blocks, money: 8, trashable: false, height: 0.26f);

    public static readonly ResourceData Covers = Kind(ResourceType.Covers, PartModels.Covers, money: 8, trashable: false, height: 0.14f);

    public static readonly ResourceData Mechanisms = Kind(ResourceType.Mechanisms, PartModels.Mechanisms, money: 8, trashable: false, height: 0.16f);

    public static readonly ResourceData Exhaust = Kind(ResourceType.Exhaust, PartModels.Exhaust, money: 8, trashable: false, height: 0.2f);

    public static readonly ResourceData Engine = Kind(ResourceType.Engine, PartModels.Engine, money: 60, trashable: false, height: 0.42f);

    public static readonly ResourceData TurboEngine = Kind(ResourceType.Turbo_Engine, PartModels.TurboEngine, money: 90, trashable: false, height: 0.46f);

    public static readonly ResourceData OldSpoiler = Kind(ResourceType.OldSpoiler, PartModels.OldSpoiler, money: 4, trashable: true, height: 0.155f);

    public static readonly ResourceData TunedSpoiler = Kind(ResourceType.TunedSpoiler, PartModels.TunedSpoiler, money: 30, trashable: false, height: 0.18f);

    /// <summary>
    /// Static initialisers run in textual order, so this list must stay below the fields; placed
    /// above them it would capture nulls. A new kind has to be added here as well, or
    /// CreateDatabase leaves it out.
    /// </summary>
    public static IReadOnlyList<ResourceData> All { get; } =
    [
        Tire, OldTire, Oil, Spray, Money, CarBattery, CarBatteryCharged, Scrap, Tools,
        Blocks, Covers, Mechanisms, Exhaust, Engine, TurboEngine, OldSpoiler, TunedSpoiler,
    ];

    /// <summary>A fresh database of every kind, for the asset manager.</summary>
    public static ResourceDatabase CreateDatabase() => new(All);

    /// <summary>
    /// Derives the template name, icon path and sprite name from the enum value, so renaming a
    /// ResourceType member also changes which icon is asked for.
    /// </summary>
    private static ResourceData Kind(ResourceType type, Mesh model, int money, bool trashable, float height, bool scrap = false)
    {
        var name = type.ToString();
        var data = new ResourceData
        {
            type = type,
            moneyValue = money,
            isTrashable = trashable,
            isScrap = scrap,
            icon = "Icons/" + name,
            iconSpriteAsset = name,
            localCarryPosition = new Vector3(0, height, 0),
            initYOffset = 0.05f,
        };
        // Set after the initialiser because the lambda captures data, which is not yet assigned
        // while its own initialiser runs.
        data.pickupPrefab = new Template<ResourcePickup>(name, scene => BuildItem(scene, data, model));
        return data;
    }

    // The model sits on a child, so the item's own object is free for its body and collider. A
    // free item is a light box that settles on the ground; holders and piles switch it off or
    // make it a trigger.
    private static ResourcePickup BuildItem(Scene scene, ResourceData data, Mesh model)
    {
        var root = scene.CreateObject(data.type.ToString());
        root.Layer = GameLayers.Interactable;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Drag = 0.5f;
        body.AngularDrag = 1f;
        var box = root.AddComponent<BoxCollider>();
        // Works per axis and keeps each side at 0.05 or more, so a model 0.03 tall still gets a
        // box 0.05 high instead of a sliver.
        box.Size = Vector3.Max(model.Bounds.Size, new Vector3(0.05f));
        // The model child keeps its own origin, so the box is moved to the mesh's centre to
        // enclose it even when the mesh is not centred on that origin.
        box.Center = model.Bounds.Center;
        box.Friction = 0.6f;
        var item = root.AddComponent<ResourcePickup>();
        // A reference to the kind's shared data, not a copy: state that belongs to one item must
        // not be stored in it.
        item.data = data;
        item.rigidbody = body;
        item.collider = box;
        item.pickupUIPrefab = PickupPopUps.Template;
        var graphics = scene.CreateObject("Model", root.Transform);
        MeshRenderer.Add(graphics, model, ResourcePalette.Item);
        return item;
    }
}
