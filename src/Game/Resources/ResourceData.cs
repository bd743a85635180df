using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// Everything the game knows about one resource kind: what its item looks like, what it is worth,
/// how heavy it is and how it sits on a carrier's back. One shared instance per kind, authored with
/// the content and never changed while the game runs.
/// </summary>
public sealed class ResourceData
{
    public ResourceType type = ResourceType.None;

    /// <summary>Built whenever an item of this kind comes into being (spawns, payments, restored saves).</summary>
    public Template<ResourcePickup>? pickupPrefab;

    /// <summary>Money one item of this kind earns when a pit-stop stage asks for it.</summary>
    public int moneyValue = 1;

    /// <summary>What one item weighs against a carrier's weight limit.</summary>
    public float weight = 1f;

    public bool isTrashable = true;

    /// <summary>Car orders may ask for this kind before the player has ever handled it.</summary>
    public bool isScrap;

    /// <summary>Name of the kind's picture on offer panels.</summary>
    public string icon = string.Empty;

    /// <summary>Name of the kind's picture in the rich-text sprite sheet "LevelResources".</summary>
    public string iconSpriteAsset = string.Empty;

    /// <summary>Euler angles in degrees of a carried item, in the carrier's item anchor.</summary>
    public Vector3 localCarryRotation = Vector3.Zero;

    /// <summary>Offset of a carried item; its y is the height of one item in the pile.</summary>
    public Vector3 localCarryPosition = Vector3.Zero;

    /// <summary>Height of the bottom carried item above the anchor.</summary>
    public float initYOffset;

    public Vector3 localCarryScale = Vector3.One;

    public ResourceType Type => type;

    public Template<ResourcePickup>? PickupPrefab => pickupPrefab;

    public int MoneyValue => moneyValue;

    public float Weight => weight;

    public bool IsTrashable => isTrashable;

    public bool IsScrap => isScrap;

    public string Icon => icon;

    public string IconSpriteAsset => iconSpriteAsset;

    public Vector3 LocalCarryRotation => localCarryRotation;

    public Vector3 LocalCarryPosition => localCarryPosition;

    public float InitYOffset => initYOffset;

    public Vector3 LocalCarryScale => localCarryScale;

    public override string ToString() => type.ToString();
}
