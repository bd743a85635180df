using Roadside.Game.Cars.Jobs;

namespace Roadside.Game.Bots;

/// <summary>
/// Ends a fetch made for a car's work spot when that spot, or its whole job, finishes first (the
/// player did the work meanwhile), so the worker does not bring what nobody needs any more.
/// </summary>
public sealed class CarSpotEndSignal : ITaskEndSignal
{
    private readonly CarSequenceInteractable spot;
    private readonly CarPitStopSequence? job;
    private readonly Action raise;
    private Action? ended;

    public CarSpotEndSignal(CarSequenceInteractable spot, CarPitStopSequence? job)
    {
        this.spot = spot ?? throw new ArgumentNullException(nameof(spot));
        this.job = job;
        raise = () => ended?.Invoke();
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
