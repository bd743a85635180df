using Roadside.Content.Resources;
using Roadside.Game.Resources;

namespace Roadside.Content.Cars;

/// <summary>The order stages of the common car jobs, for the car lists.</summary>
public static class CarOrders
{
    /// <summary>
    /// A tire change of <paramref name="tires"/> wheels over two stages: the old tires come off
    /// (the car itself gives them), then new tires go on, and the end of that stage completes the job.
    /// </summary>
    public static CarOrderStage[] TireChange(int tires) =>
    [
        new(Needs(ResourceLibrary.OldTire, tires), j => j.TireChange),
        new(Needs(ResourceLibrary.Tire, tires), null, j => j.TireChange),
    ];

    /// <summary>Oil cans poured in at the bonnet; the job completes itself with the last can.</summary>
    public static CarOrderStage OilTopUp(int cans) => new(Needs(ResourceLibrary.Oil, cans), j => j.OilTopUp);

    /// <summary>
    /// A paint job. Its one spray can is listed so that the pay and the order display count it;
    /// the paint spot commits it when it takes the can and confirms it when the car is painted.
    /// </summary>
    public static CarOrderStage Painting() => new(Needs(ResourceLibrary.Spray, 1), j => j.Painting, j => j.Painting);

    public static ResourceCollection Needs(ResourceData kind, int amount) => new(new ResourceRequirement(kind, amount));
}
