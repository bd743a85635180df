using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>
/// The cars a bay serves: the progression list first, in order, then a random car from
/// <see cref="pitStopCars"/> whose order asks only for what the player can get.
/// </summary>
public sealed class PitstopSettings
{
    public PitStopCarTemplate[] progressionCars = [];
    public PitStopCarTemplate[] pitStopCars = [];

    /// <summary>When set, replaces the progression's choice (for trying out one car).</summary>
    public PitStopCarTemplate? forceDebugCar;

    public Template<CarSplineFollowPoint>? splineFollowPoint;
}
