using Roadside.Game.Interaction;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The tire change over two order stages: every old tire comes off (each counted into the order
/// as it leaves the wheel), then a new tire goes onto every wheel (committed when fitting starts,
/// confirmed when it ends). The car body fades while the job runs so the pawn at the far wheels
/// stays in sight.
/// </summary>
public sealed class CarTireChangeSequence : CarPitStopSequence
{
    public TransparencyInteractable? carTransparency;
    public ChangableCarTire[] tires = [];

    public void OnOldTireCompleted(ResourceType oldTireType)
    {
        if (CarPitStop is { } car)
        {
            car.AddResource(oldTireType, 1);
            car.ConfirmResource(oldTireType, 1, null);
        }
    }

    /// <summary>Whether the car's current stage asks for <paramref name="tireType"/>.</summary>
    public bool NewTireStageReady(ResourceType tireType) => CarPitStop?.CurrentStageContainsResourceType(tireType) ?? false;

    public ChangableCarTire? GetTireWithOldPickup()
    {
        foreach (var tire in tires)
        {
            if (tire is not null && tire.CanTakeOldTire())
            {
                return tire;
            }
        }

        return null;
    }

    public ChangableCarTire? GetIncompletedTire()
    {
        foreach (var tire in tires)
        {
            if (tire is { Completed: false })
            {
                return tire;
            }
        }

        return null;
    }

    public int GetIncompletedTireCount()
    {
        var n = 0;
        foreach (var tire in tires)
        {
            if (tire is { Completed: false })
            {
                n++;
            }
        }

        return n;
    }

    protected override void OnActivated()
    {
        foreach (var tire in tires)
        {
            if (tire is null)
            {
                continue;
            }

            tire.Activate(this);

            // Attached after the activation: a wheel that starts stripped counts no old tire.
            var type = tire.oldTireType;
            tire.onOldTireRemoveComplete += _ => OnOldTireCompleted(type);
        }

        carTransparency?.Toggle(true);
    }

    protected override void OnInteractableStart(CarSequenceInteractable interactable)
    {
        if (interactable is ChangableCarTire tire)
        {
            CarPitStop?.AddResource(tire.newTireType, 1);
        }
    }

    protected override void OnInteractableComplete(CarSequenceInteractable interactable)
    {
        if (interactable is ChangableCarTire tire)
        {
            CarPitStop?.ConfirmResource(tire.newTireType, 1, null);
        }
    }

    protected override void OnCompleted()
    {
        Active = false;
        carTransparency?.Toggle(false);
    }
}
