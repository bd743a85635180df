using Roadside.Engine.Physics;

namespace Roadside.Engine;

/// <summary>
/// Physics callbacks. They reach the components of the collider's object and, for a collider that
/// is part of a body on another object, the components of the body's object too. Enter comes on
/// the first step of contact, stay on every later step, exit on the first step without it (also
/// when the other collider was disabled or destroyed).
/// </summary>
public abstract partial class Component
{
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The <see cref="Collision"/> is reused after the call: copy what you keep.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }
}
