using Roadside.Game.Cars.Jobs;

namespace Roadside.Game.Bots;

/// <summary>
/// Ends a fetch made for a car's work spot when that spot, or its whole job, finishes first (the
/// player did the work meanwhile), so the worker does not bring what nobody needs any more.
/// </summary>
public sealed class CarSpotEndSignal : ITaskEndSignal
{
    private readonly Action raise;
    private CarSequenceInteractable spot;
    private CarPitStopSequence? job;
    private Action? ended;

    public CarSpotEndSignal(CarSequenceInteractable spot, CarPitStopSequence? job)
    {
        this.spot = spot ?? throw new ArgumentNullException(nameof(spot));
        this.job = job;
        raise = () => ended?.Invoke();
    }

    /// <summary>True while a fetch listens; then it cannot be pointed elsewhere.</summary>
    public bool Listened => ended is not null;

    /// <summary>Points this signal at another spot and job; false (and nothing changes) while it is listened to.</summary>
    public bool TryArm(CarSequenceInteractable nextSpot, CarPitStopSequence? nextJob)
    {
        ArgumentNullException.ThrowIfNull(nextSpot);
        if (Listened)
        {
            return false;
        }

        spot = nextSpot;
        job = nextJob;
        return true;
    }

    public event Action? Ended
    {
        add
        {
            if (ended is null)
            {
                spot.onCompleted += raise;
                if (job is not null)
                {
                    job.onComplete += raise;
                }
            }

            ended += value;
        }

        remove
        {
            ended -= value;
            if (ended is null)
            {
                spot.onCompleted -= raise;
                if (job is not null)
                {
                    job.onComplete -= raise;
                }
            }
        }
    }
}
