using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Controls;
using Roadside.Game.Publisher;
using Roadside.Game.UI;

namespace Roadside.Game.Pawns;

/// <summary>
/// The player's character: a pawn the controls steer, with a small progress bar over its head for
/// timed jobs, and the income boost flag the pit stop reads when a car pays.
/// </summary>
public class Player : Pawn, IPlayerControlTarget
{
    public GenericLoadingUI? loadUI;

    /// <summary>Set while the income boost runs.</summary>
    public bool IncreasedIncome;

    public override void Initialise()
    {
        base.Initialise();
        WatchOnFoot();
        loadUI?.Initialize();
    }

    public override void EnterCar(Component car)
    {
        ArgumentNullException.ThrowIfNull(car);
        base.EnterCar(car);
        ControlsManager.I?.SetControlType(ControlType.PlayerOnStreet);
        if (CameraManager.I is { } cameras)
        {
            cameras.AssignTransformToCamera(CameraType.PlayerOnStreet, car.Transform);
            cameras.ActivateCamera(CameraType.PlayerOnStreet);
        }
    }

    public override void ExitCar()
    {
        base.ExitCar();
        ControlsManager.I?.SetControlType(ControlType.PlayerOnFoot);
        CameraManager.I?.ActivateCamera(CameraType.PlayerOnFoot);
    }

    /// <summary>Fills the bar over <paramref name="duration"/> seconds, then hides it; none or a negative duration fills at once.</summary>
    public IEnumerator LoadingSequence(float duration)
    {
        var t = 0f;
        while (t < 1f)
        {
            t = duration > 0 ? t + (Time.DeltaTime / duration) : 1f;
            UpdateLoadUI(true, t);
            yield return null;
        }

        UpdateLoadUI(false, 0f);
    }

    /// <summary>Sets the bar's fill (0..1) and shows or hides it, popping in and out when that changes.</summary>
    public void UpdateLoadUI(bool visible, float value)
    {
        if (loadUI is null)
        {
            return;
        }

        // The fill is only written while the bar shows, so it is set after showing and before hiding.
        if (visible)
        {
            if (!loadUI.visible)
            {
                loadUI.UpdateVisibility(true, true);
            }

            loadUI.UpdateTimeFill(value);
        }
        else
        {
            loadUI.UpdateTimeFill(value);
            if (loadUI.visible)
            {
                loadUI.UpdateVisibility(false, true);
            }
        }
    }

    /// <summary>What a car's payment is multiplied by: the remote boost while the income boost runs, else 1.</summary>
    public float GetIncomeCoefficient() => IncreasedIncome ? Velora.remoteConfig.playerIncomeCoefficient : 1f;

    public void StopMoving() => Physics?.SetTargetVelocity(Vector3.Zero);

    public void Accelerate() => Pedal()?.Accelerate(1f);

    public void StopAccelerate() => Pedal()?.StopAccelerate();

    /// <summary>Off, the reach scan stops (interactables keep their place in the list until it runs again).</summary>
    public void SetActionsEnabled(bool enabled)
    {
        if (Actions is { IsDestroyed: false } actions)
        {
            actions.Enabled = enabled;
        }
    }

    private ICarPedal? Pedal()
    {
        var car = PawnCar;
        if (car is null || car.IsDestroyed)
        {
            return null;
        }

        return car as ICarPedal ?? car.GetComponent<ICarPedal>();
    }

    private void WatchOnFoot()
    {
        if (CameraManager.I is { } cameras)
        {
            cameras.AssignTransformToCamera(CameraType.PlayerOnFoot, Transform);
            cameras.ActivateCamera(CameraType.PlayerOnFoot);
        }
    }
}
