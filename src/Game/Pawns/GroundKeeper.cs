using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Pawns;

/// <summary>
/// The last safety net under a walking character: it remembers the last ground the character
/// stood on and, should the character ever drop well below the level's floor anyway, puts it back
/// there at rest. The level's fences keep pawns in; this catches whatever gets past them.
/// </summary>
public sealed class GroundKeeper : Component
{
    /// <summary>Below this height the character is taken to have fallen out of the level.</summary>
    public float fallHeight = -10f;

    /// <summary>Seconds between two looks at the ground under the feet.</summary>
    public float checkInterval = 0.2f;

    public RigidBody? body;

    private float nextCheck;

    /// <summary>Where the character last stood on solid ground.</summary>
    public Vector3 LastGround { get; private set; }

    /// <summary>How many times the character was put back.</summary>
    public int Returns { get; private set; }

    protected override void Start() => LastGround = Transform.Position;

    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        if (at.Y < fallHeight)
        {
            Return();
            return;
        }

        nextCheck -= Time.FixedDeltaTime;
        if (nextCheck > 0f)
        {
            return;
        }

        nextCheck = checkInterval;

        // Solid ground (not a trigger) just under the feet: a pad's zone or an item does not count.
        if (PhysicsWorld.Of(Scene).Raycast(at + new Vector3(0, 0.2f, 0), -Vector3.UnitY, 0.4f, -1, QueryTriggerInteraction.Ignore))
        {
            LastGround = at;
        }
    }

    private void Return()
    {
        Returns++;
        Transform.Position = LastGround + new Vector3(0, 0.05f, 0);
        if (body is { IsDestroyed: false })
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
