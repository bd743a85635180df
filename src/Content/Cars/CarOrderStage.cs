using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;

namespace Roadside.Content.Cars;

/// <summary>
/// One stage of a bay car's order as the car lists declare it: what it asks for, the job its start
/// opens (<c>Start(jobs)?.Activate()</c>) and the job its end completes
/// (<c>CompleteOnEnd(jobs)?.Complete()</c>), each picked from the built car's own jobs.
/// </summary>
public sealed record CarOrderStage(ResourceCollection Requirements, Func<CarServiceJobs, CarPitStopSequence?>? Start, Func<CarServiceJobs, CarPitStopSequence?>? CompleteOnEnd = null);
