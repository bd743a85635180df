namespace Roadside.Engine.Physics;

/// <summary>
/// How the friction (or bounciness) of two touching colliders is combined. When the two colliders
/// ask for different rules, the one further down this list wins.
/// </summary>
public enum PhysicsCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
