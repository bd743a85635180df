/*
 * Pickup.Throw arms this routine with its starting velocities and duration; each MoveNext then
 * advances the item by one frame's time until the duration is used up.
 */
using System.Collections;
using System.Numerics;

namespace Roadside.Game.Resources;

/// <summary>An item's throw, stepped once a frame by hand-integrated motion; one object set up afresh for each throw.</summary>
internal sealed class ItemThrowRoutine(Pickup item) : IEnumerator
{
    private Vector3 force;
    private Vector3 torque;
    private float damping;
    private float gravity;
    private float duration;
    private Action? callback;
    private bool started;
    private ThrowState state;
    private float t;

    public object? Current => null;

    public ItemThrowRoutine Arm(Vector3 velocity, Vector3 spin, float damp, float pull, float seconds, Action? done)
    {
        force = velocity;
        torque = spin;
        damping = damp;
        gravity = pull;
        duration = seconds;
        callback = done;
        started = false;
        return this;
    }

    public bool MoveNext()
    {
        var transform = item.Transform;
        if (!started)
        {
            started = true;
            state = new ThrowState(transform.Position, transform.Rotation, force, torque);
            t = 0f;
        }

        // The step that passes the duration still moves the item: at 0.5 s with 0.2 s frames,
        // three calls move it and the fourth ends the throw.
        if (t < duration)
        {
            var dt = item.Time.DeltaTime;
            t += dt;
            // Only the velocities carry over; the pose is read back each frame, so a move running
            // alongside is built upon, not overwritten.
            state = new ThrowState(transform.Position, transform.Rotation, state.Velocity, state.AngularVelocity).Step(dt, damping, gravity);
            transform.SetPositionAndRotation(state.Position, state.Rotation);
            return true;
        }

        var done = callback;
        callback = null;
        // Clears the item's handle before the callback, which may start a new throw whose handle
        // must survive.
        item.ThrowEnded();
        done?.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
