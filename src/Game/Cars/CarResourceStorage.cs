using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars;

/// <summary>
/// Where the items handed to a car go: it takes an item only while the car's current stage still
/// needs that kind, commits it to the order at once and confirms it when the item has landed.
/// The items ride away with the car.
/// </summary>
public sealed class CarResourceStorage : ResourceStorage
{
    /// <summary>About the flight of a handed-over item: the order counts it once it is in.</summary>
    public float confirmDelay = 0.4f;

    public CarPitStop? carPitStop;

    protected override void Setup()
    {
        base.Setup();
        carPitStop ??= GetComponentInParent<CarPitStop>(includeInactive: true);
    }

    protected override bool CustomCondition(ResourcePickup resourcePickup) =>
        resourcePickup is not null
        && carPitStop is { InteractionAvailable: true, Completed: false } car
        && car.GetCurrentStageResourceAmount(resourcePickup.Type) > 0;

    protected override void OnAdd(ResourcePickup resource)
    {
        base.OnAdd(resource);
        carPitStop?.AddResource(resource.Type, 1);
        StartCoroutine(ConfirmLater(resource.Type));
    }

    private IEnumerator ConfirmLater(ResourceType type)
    {
        yield return new WaitForSeconds(confirmDelay);
        carPitStop?.ConfirmResource(type, 1, null);
    }
}
