namespace Roadside.Game.Cars;

/// <summary>One wheel's spring: the length of its ray and how hard it pushes back.</summary>
public sealed class CarSuspensionData
{
    /// <summary>Length of the spring unloaded, m; the wheel's ray is this long.</summary>
    public float restDistance = 1f;

    /// <summary>Force per metre of compression, N/m.</summary>
    public float strength = 10f;

    /// <summary>Force per m/s of the wheel's speed along the spring, N·s/m.</summary>
    public float dampening = 1f;

    public float RestDistance => restDistance;

    public float Strength => strength;

    public float Dampening => dampening;
}
