using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Stations;

/// <summary>
/// A one-slot charger: a flat battery put in is locked while the wires are on it and the display
/// fills, and the very same item becomes a charged battery, ready to be taken out.
/// </summary>
public class BatteryCharger : ResourceStorage
{
    public GenericLoadingUI? timeUI;
    public ResourceData? chargedBatteryData;
    public SceneObject? chargingWires;
    public float chargeTime = 4f;

    private Coroutine? chargeSequence;

    public bool IsCharging => chargeSequence is { IsRunning: true };

    protected override void Setup()
    {
        base.Setup();
        timeUI?.Initialize();
        chargingWires?.SetActive(false);
    }

    protected override void OnAdd(ResourcePickup resource)
    {
        base.OnAdd(resource);
        chargeSequence = StartCoroutine(ChargeSequence(resource));
    }

    protected override void OnTake(ResourcePickup resource)
    {
        base.OnTake(resource);
        chargingWires?.SetActive(false);
        timeUI?.UpdateTimeFill(0f);
        timeUI?.UpdateVisibility(false, true);
        StationDisplay.ShowZones(this, deposit: true, withdraw: false);
    }

    private IEnumerator ChargeSequence(ResourcePickup battery)
    {
        timeUI?.UpdateVisibility(true, true);
        StationDisplay.ShowZones(this, deposit: false, withdraw: false);
        // The pile locks a handed-over item just after the station took it; one frame on, that
        // lock is in place and the wait below lasts until the item has flown in.
        yield return null;
        while (battery.Locked)
        {
            yield return null;
        }

        battery.Locked = true;
        yield return new WaitForSeconds(ResourceConverter.SettleTime);
        chargingWires?.SetActive(true);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / chargeTime;
            timeUI?.UpdateTimeFill(t);
            yield return null;
        }

        yield return new WaitForSeconds(ResourceConverter.SettleTime);
        if (chargedBatteryData is not null)
        {
            battery.SetResourceData(chargedBatteryData);
            ProductionCounts.Of(Scene).Charged++;
        }

        battery.Locked = false;
        chargeSequence = null;
        StationDisplay.ShowZones(this, deposit: false, withdraw: true);
    }
}
