using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;

namespace Roadside.Game.Cars;

/// <summary>
/// The bay as the parts painter sees it: the bay's zone, what the car being serviced still has to
/// be given (its order's stages from the current one on: a stage already done takes no part any
/// more), and that car's body colour. Sits on the bay's own object.
/// </summary>
public sealed class PitstopPaintTarget : Component, IPaintTarget
{
    private readonly List<ResourceCollection> stages = [];
    private PitStopOrder? seenOrder;
    private int seenStage = -1;
    private Pitstop? bay;

    public ZoneType Zone => Bay?.Zone ?? ZoneType.None;

    public IReadOnlyList<ResourceCollection>? CurrentOrderStages
    {
        get
        {
            if (Bay?.Order is not { Completed: false } order || order.CarPitStop.IsDestroyed)
            {
                return null;
            }

            // Rebuilt only when the car or its stage moves on; the painter asks once per part.
            if (!ReferenceEquals(order, seenOrder) || order.Stage != seenStage)
            {
                seenOrder = order;
                seenStage = order.Stage;
                stages.Clear();
                var all = order.CarPitStop.pitStopStages;
                for (var i = order.Stage; i < all.Length; i++)
                {
                    if (all[i]?.requirements is { } requirements)
                    {
                        stages.Add(requirements);
                    }
                }
            }

            return stages;
        }
    }

    public Color CarBodyColor
    {
        get
        {
            if (Bay?.Order?.CarPitStop is not { IsDestroyed: false } car || !car.HasCar)
            {
                return Color.Clear;
            }

            return car.Car.BodyMeshRenderer?.Material?.Color ?? car.Car.GetComponent<CarGraphics>()?.BodyColor ?? Color.Clear;
        }
    }

    private Pitstop? Bay => bay ??= GetComponent<Pitstop>();
}
