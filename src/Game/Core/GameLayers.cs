using Roadside.Engine.Physics;

namespace Roadside.Game.Core;

/// <summary>
/// The game's physics layers. Solid level geometry sits on <see cref="Obstacle"/> so walkers and
/// grids can tell walls from floor; reach zones sit on <see cref="Interactable"/>, the only layer
/// the player's reach scan searches; car bodies sit on <see cref="Car"/>, which their wheels' rays ignore;
/// pedestrians sit on <see cref="Pedestrian"/>, which meets walls only.
/// </summary>
public static class GameLayers
{
    public const int Obstacle = 8;
    public const int Interactable = 9;
    public const int Car = 10;
    public const int Pedestrian = 11;

    public const string ObstacleName = "Obstacle";
    public const string InteractableName = "Interactable";
    public const string CarName = "Car";
    public const string PedestrianName = "Pedestrian";

    public static LayerMask ObstacleMask => LayerMask.FromLayer(Obstacle);

    public static LayerMask InteractableMask => LayerMask.FromLayer(Interactable);

    public static LayerMask CarMask => LayerMask.FromLayer(Car);

    /// <summary>Names the layers; safe to call any number of times.</summary>
    public static void Register()
    {
        if (Layers.LayerToName(Obstacle) != ObstacleName)
        {
            Layers.SetName(Obstacle, ObstacleName);
        }

        if (Layers.LayerToName(Interactable) != InteractableName)
        {
            Layers.SetName(Interactable, InteractableName);
        }

        if (Layers.LayerToName(Car) != CarName)
        {
            Layers.SetName(Car, CarName);
        }

        if (Layers.LayerToName(Pedestrian) != PedestrianName)
        {
            Layers.SetName(Pedestrian, PedestrianName);
        }
    }
}
