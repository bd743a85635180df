using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Game.Cars;

/// <summary>
/// A customer: rides in its car, gets out when the car has stopped in a bay, waits at the bay's
/// waiting point and gets back in when the car is done.
/// </summary>
public sealed class Client : Bot
{
    public PawnCarManager? CarManager => GetPart<PawnCarManager>();

    /// <summary>The car has stopped in its bay: get out, then let the bay start the order.</summary>
    public void Arrived(CarPitStop car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (CarManager is { AssignedCar.IsEmpty: false } manager)
        {
            manager.ExitCar(() => GotOut(car));
        }
        else
        {
            GotOut(car);
        }
    }

    protected override void Update()
    {
        // Seated, the car carries the pawn: no walking or turning of its own.
        if (CarManager is { IsSeated: true })
        {
            return;
        }

        base.Update();
    }

    private void GotOut(CarPitStop car)
    {
        void Started()
        {
            car.onStarted -= Started;
            WalkToWaitingPlace(car);
        }

        car.onStarted += Started;
        car.TargetPitStop?.StartArrivedCarOrder();
    }

    private void WalkToWaitingPlace(CarPitStop car)
    {
        if (IsDestroyed)
        {
            return;
        }

        var level = GetComponentInParent<Level>() ?? LevelManager.I?.CurrentLevel;
        var point = car.TargetPitStop?.clientWaitPoint ?? level?.GetClientWaitPoint(car.Zone);
        if (point is null)
        {
            SetBehaviour(new ClientBehaviour(car, this));
            return;
        }

        point.SetBehaviour(this, () => SetBehaviour(new ClientBehaviour(car, this)));
    }
}
