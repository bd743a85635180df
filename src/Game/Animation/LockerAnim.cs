/*
 * Swings the door from a single open flag: the trigger callbacks set it for the player only, and
 * FixedUpdate moves time toward 1 or 0 and turns that into an angle.
 */
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A locker door that swings open while the player stands at it and closes, faster, when the player leaves.</summary>
public sealed class LockerAnim : Component
{
    public const string PlayerTag = "Player";

    public AnimationCurve curve = Curves.smooth;
    public float time;
    public float animSpeed = 2f;
    public bool open;
    public System.Numerics.Vector3 startRotation;
    public float rotation;
    public bool colided;
    public Transform? door;

    protected override void Start() => startRotation = Transform.LocalEulerAngles;

    protected override void FixedUpdate()
    {
        // The result is clamped to 0..1 and continues from its present value, so a reversal midway
        // does not jump. At animSpeed 2 opening takes 0.5 s and closing, at 3 per second, about
        // 0.33 s.
        time = OpenTime.Step(time, open, animSpeed, Time.DeltaTime);
        rotation = -90f * curve.Evaluate(time);
        if (door is not null)
        {
            door.LocalRotation = MathUtil.Euler(startRotation + new System.Numerics.Vector3(0f, rotation, 0f));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (OpenTime.IsPlayer(other))
        {
            open = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (OpenTime.IsPlayer(other))
        {
            open = false;
        }
    }
}
