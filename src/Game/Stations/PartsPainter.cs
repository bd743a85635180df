using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Stations;

/// <summary>
/// A one-slot painter: a tuned part put in is painted in the body colour of the car in a zone-1 bay
/// whose order asks for exactly one of that part, and then counts as finished (ready to fit). A part
/// no car wants comes out unpainted and unchanged. The part just painted cannot go straight back in.
/// </summary>
public class PartsPainter : ResourceStorage
{
    public GenericLoadingUI? timeUI;
    public float chargeTime = 3f;
    public Action? onStartPaint;
    public Action? onFinishPaint;

    private readonly List<IPaintTarget> pitStops = [];
    private ResourcePickup? lastItem;
    private Coroutine? paintSequence;

    /// <summary>The zone-1 bays, in the order they were found.</summary>
    public IReadOnlyList<IPaintTarget> PitStops => pitStops;

    public bool IsPainting => paintSequence is { IsRunning: true };

    /// <summary>
    /// The colour <paramref name="pitstop"/>'s current car wants for <paramref name="part"/>: its body
    /// colour when a stage of its order names exactly the part's kind with an amount of exactly 1;
    /// otherwise, and without a current car, the no-colour value.
    /// </summary>
    public static Color Color(ResourcePickup part, IPaintTarget pitstop)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(pitstop);
        if (pitstop.CurrentOrderStages is not { } stages || part.Data is not { } data)
        {
            return Engine.Color.Clear;
        }

        foreach (var stage in stages)
        {
            foreach (var r in stage.resources)
            {
                if (ReferenceEquals(r.resourceData, data) && r.amount == 1)
                {
                    return pitstop.CarBodyColor;
                }
            }
        }

        return Engine.Color.Clear;
    }

    protected override void Setup()
    {
        base.Setup();
        timeUI?.Initialize();
        pitStops.Clear();
        foreach (var bay in Scene.FindAll<IPaintTarget>(includeInactive: true))
        {
            if (bay.Zone == ZoneType.Zone1)
            {
                pitStops.Add(bay);
            }
        }
    }

    protected override bool CustomCondition(ResourcePickup resourcePickup) => !ReferenceEquals(resourcePickup, lastItem);

    protected override void OnAdd(ResourcePickup resource)
    {
        base.OnAdd(resource);
        lastItem = resource;
        paintSequence = StartCoroutine(PaintSequence(resource));
    }

    protected override void OnTake(ResourcePickup resource)
    {
        base.OnTake(resource);
        timeUI?.UpdateTimeFill(0f);
        timeUI?.UpdateVisibility(false, true);
        StationDisplay.ShowZones(this, deposit: true, withdraw: false);
    }

    private IEnumerator PaintSequence(ResourcePickup part)
    {
        HookGuard.Raise(onStartPaint, this, "Parts painter onStartPaint event is broken ({0} - {1}). Exception: {2}");
        timeUI?.UpdateVisibility(true, true);
        StationDisplay.ShowZones(this, deposit: false, withdraw: false);
        // The pile locks a handed-over item just after the station took it; one frame on, that
        // lock is in place and the wait below lasts until the item has flown in.
        yield return null;
        while (part.Locked)
        {
            yield return null;
        }

        part.Locked = true;
        yield return new WaitForSeconds(ResourceConverter.SettleTime);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / chargeTime;
            timeUI?.UpdateTimeFill(t);
            yield return null;
        }

        yield return new WaitForSeconds(ResourceConverter.SettleTime);
        part.Locked = false;
        var color = Engine.Color.Clear;
        foreach (var bay in pitStops)
        {
            color = Color(part, bay);
            if (color != Engine.Color.Clear)
            {
                part.ready = true;
                break;
            }
        }

        PartPaint.Apply(part.SceneObject, color);
        ProductionCounts.Of(Scene).Painted++;
        paintSequence = null;
        StationDisplay.ShowZones(this, deposit: false, withdraw: true);
        HookGuard.Raise(onFinishPaint, this, "Parts painter onFinishPaint event is broken ({0} - {1}). Exception: {2}");
    }
}
