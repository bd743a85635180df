using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Game.Cars;

/// <summary>
/// The root of a car: a rigid body with parts. When the car is created it sets up every
/// <see cref="CarComponent"/> below it, in hierarchy order.
/// </summary>
public sealed class Car : Component
{
    public CarPhysics? physics;
    public CarInput? input;
    public CarInterior? interior;
    public CarPitStop? pitStop;
    public MeshRenderer? bodyMeshRenderer;
    public CarEngineData engineData = new();
    public CarComponent[] allComponents = [];

    public CarPhysics? Physics => physics;

    public CarInput? Input => input;

    public CarInterior? Interior => interior;

    public CarPitStop? PitStop => pitStop;

    public MeshRenderer? BodyMeshRenderer => bodyMeshRenderer;

    public CarEngineData EngineData => engineData;

    public Driver? Driver { get; set; }

    protected override void Awake()
    {
        allComponents = GetComponentsInChildren<CarComponent>(includeInactive: true);
        physics ??= GetComponent<CarPhysics>();
        input ??= GetComponent<CarInput>();
        interior ??= GetComponent<CarInterior>();
        pitStop ??= GetComponent<CarPitStop>();
        foreach (var part in allComponents)
        {
            part.Setup();
        }
    }
}
