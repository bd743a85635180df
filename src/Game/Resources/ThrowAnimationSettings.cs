namespace Roadside.Game.Resources;

/// <summary>
/// A throw followed by a flight to a target: the throw's length, speed, spin, pull and damping
/// (0 for either of the last two means the item's own default), then the flight's length.
/// </summary>
public sealed class ThrowAnimationSettings
{
    public float throwDuration = 0.25f;
    public float throwForce = 30f;
    public float throwTorque = 3f;
    public float throwGravity;
    public float throwDamping;
    public float moveDuration = 0.25f;
}
