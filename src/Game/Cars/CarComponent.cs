using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>A part of a car; the <see cref="Cars.Car"/> sets every part up when the car is created.</summary>
public abstract class CarComponent : Component
{
    private Car? car;

    public Car Car => car ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has not been set up by a car.");

    public bool HasCar => car is not null;

    /// <summary>Finds the car on this object (or above it, for parts on the car's children).</summary>
    public virtual void Setup() => car = GetComponentInParent<Car>(includeInactive: true);
}
