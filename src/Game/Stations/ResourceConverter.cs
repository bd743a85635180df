using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Stations;

/// <summary>
/// A one-slot machine: an item put in through the deposit zone is worked on while the progress
/// display fills, then replaced by the product of its conversion, which the player takes out
/// through the withdraw zone. An item with no conversion (the product itself) is simply ready.
/// </summary>
public class ResourceConverter : ResourceStorage
{
    /// <summary>Pause after the item has landed and after the timer, so the change reads.</summary>
    public const float SettleTime = 0.5f;

    public GenericLoadingUI? timeUI;

    /// <summary>Makes the product; its holder is the converter itself.</summary>
    public ResourceSpawner? spawner;

    public float convertTime = 1f;
    public Action? onStart;
    public Action? onEnd;

    /// <summary>What the converter can do; the first match wins.</summary>
    public ResourceConversion[] conversions = [];

    private Coroutine? convertSequence;

    public IReadOnlyList<ResourceConversion> Conversions => conversions;

    /// <summary>True from the deposit to the moment the product is ready.</summary>
    public bool IsConverting => convertSequence is { IsRunning: true };

    public ResourceConversion? GetConversionFrom(ResourceType type)
    {
        foreach (var c in conversions)
        {
            if (c.from is not null && c.from.type == type)
            {
                return c;
            }
        }

        return null;
    }

    public ResourceConversion? GetConversionTo(ResourceType type)
    {
        foreach (var c in conversions)
        {
            if (c.to is not null && c.to.type == type)
            {
                return c;
            }
        }

        return null;
    }

    public bool ContainsConversionToType(ResourceType type) => GetConversionTo(type) is not null;

    protected override void Setup()
    {
        base.Setup();
        timeUI?.Initialize();
        foreach (var c in conversions)
        {
            if (c.from is { } input && !ResourceTypeSupported(input.type))
            {
                allowedResources.Add(input);
            }
        }
    }

    protected override void OnAdd(ResourcePickup resource)
    {
        base.OnAdd(resource);
        Convert(resource);
    }

    protected override void OnTake(ResourcePickup resource)
    {
        base.OnTake(resource);
        timeUI?.UpdateTimeFill(0f);
        timeUI?.UpdateVisibility(false, true);
        StationDisplay.ShowZones(this, deposit: true, withdraw: false);
    }

    private void Convert(ResourcePickup resource)
    {
        var conversion = GetConversionFrom(resource.Type);
        if (conversion is null)
        {
            StationDisplay.ShowZones(this, deposit: false, withdraw: true);
            return;
        }

        convertSequence = StartCoroutine(ConvertSequence(resource, conversion));
    }

    private IEnumerator ConvertSequence(ResourcePickup resource, ResourceConversion conversion)
    {
        timeUI?.UpdateVisibility(true, true);
        StationDisplay.ShowZones(this, deposit: false, withdraw: false);
        // The pile locks a handed-over item just after the station took it; one frame on, that
        // lock is in place and the wait below lasts until the item has flown in.
        yield return null;
        while (resource.Locked)
        {
            yield return null;
        }

        resource.Locked = true;
        yield return new WaitForSeconds(SettleTime);
        HookGuard.Raise(onStart ?? conversion.onStart, this, "Resource converter onStart event is broken ({0} - {1}). Exception: {2}");
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / convertTime;
            timeUI?.UpdateTimeFill(t);
            yield return null;
        }

        yield return new WaitForSeconds(SettleTime);

        // The input leaves the list directly: no take, no cooldown and no re-lay, so the zones
        // stay as they are until the product lands and switches them.
        storedItems.Remove(resource);
        resource.AssignResourceHolder(null);
        Scene.Destroy(resource.SceneObject);
        convertSequence = null;
        if (spawner is not null)
        {
            spawner.SetResourceData(conversion.to);
            if (spawner.TrySpawn(1, true) is not null)
            {
                ProductionCounts.Of(Scene).Converted++;
            }
        }

        HookGuard.Raise(onEnd ?? conversion.onEnd, this, "Resource converter onEnd event is broken ({0} - {1}). Exception: {2}");
        StationDisplay.ShowZones(this, deposit: false, withdraw: true);
    }
}
