/*
 * Logs the physics callbacks an object receives as strings in arrival order, so that tests can
 * count, compare and index them. Enter collisions are also stored in full as copies, while stay
 * and exit leave only their text. Clear empties the text log alone, so the copies outlive it.
 */
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

/// <summary>Writes every physics callback it receives as "Kind:OtherName".</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> Copies { get; } = [];

    public int Count(string entry) => Events.Count(e => e == entry);

    public void Clear() => Events.Clear();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.Collider.Name);
        // Keeps a property-by-property snapshot rather than the argument itself, so later changes
        // to the passed instance do not alter what a test reads.
        Copies.Add(Copy(collision));
    }

    protected internal override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.Collider.Name);

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.Collider.Name);

    private static Collision Copy(Collision c) => new()
    {
        Collider = c.Collider,
        ThisCollider = c.ThisCollider,
        Point = c.Point,
        Normal = c.Normal,
        RelativeVelocity = c.RelativeVelocity,
        ContactCount = c.ContactCount,
    };
}
