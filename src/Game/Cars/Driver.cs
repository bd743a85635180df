using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>Whatever drives a car (the pit-stop driver, a racer); the car knows its current one.</summary>
public class Driver : Component
{
    public bool setupDone;

    public Car? Car { get; set; }

    public virtual void Setup(Car car)
    {
        ArgumentNullException.ThrowIfNull(car);
        Car = car;
        car.Driver = this;
        setupDone = true;
    }
}
