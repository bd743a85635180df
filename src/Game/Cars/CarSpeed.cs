/*
 * Turns distance moved per physics step into wheel rotation. Start records the position and each
 * wheel's local rotation; FixedUpdate then measures the step, and either restores those rotations
 * once or adds a turn to the wheels. A wheel left unset is skipped throughout.
 */
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Cars;

/// <summary>
/// Spins the wheel meshes of a car that moves without wheel physics, by the distance it covers
/// each step. The first time the car stands still the wheels go back to their starting turn.
/// </summary>
public sealed class CarSpeed : Component
{
    /// <summary>
    /// Distance covered in the last physics step times 5, not divided by the step's length, so it
    /// depends on the physics rate.
    /// </summary>
    public float speed;
    public Vector3 curentPos;
    public Vector3 lastPos;
    public SceneObject? particle;
    public SceneObject? wheel_1;
    public SceneObject? wheel_2;
    public SceneObject? wheel_3;
    public SceneObject? wheel_4;
    /// <summary>
    /// Set at the first step without movement and not cleared here, so the wheels snap back just
    /// once.
    /// </summary>
    public bool stopped;
    public Quaternion wheel_1_startRot = Quaternion.Identity;
    public Quaternion wheel_2_startRot = Quaternion.Identity;
    public Quaternion wheel_3_startRot = Quaternion.Identity;
    public Quaternion wheel_4_startRot = Quaternion.Identity;

    protected override void Start()
    {
        // Both positions start equal, so the first step does not count the distance from the
        // world's origin as travel.
        curentPos = lastPos = Transform.Position;
        wheel_1_startRot = StartRotation(wheel_1);
        wheel_2_startRot = StartRotation(wheel_2);
        wheel_3_startRot = StartRotation(wheel_3);
        wheel_4_startRot = StartRotation(wheel_4);
    }

    protected override void FixedUpdate()
    {
        curentPos = Transform.Position;
        speed = Vector3.Distance(curentPos, lastPos) * 5f;
        lastPos = curentPos;
        if (speed <= 0f && !stopped)
        {
            Reset(wheel_1, wheel_1_startRot);
            Reset(wheel_2, wheel_2_startRot);
            Reset(wheel_3, wheel_3_startRot);
            Reset(wheel_4, wheel_4_startRot);
            stopped = true;
            return;
        }

        // A step of 0.1 gives speed 0.5 and a turn of -2.5 about the wheel's local Z. Distance has
        // no sign, so reversing spins the wheels the same way.
        var turn = MathUtil.Euler(0f, 0f, speed * -5f);
        Spin(wheel_1, turn);
        Spin(wheel_2, turn);
        Spin(wheel_3, turn);
        Spin(wheel_4, turn);
    }

    private static Quaternion StartRotation(SceneObject? wheel) => wheel?.Transform.LocalRotation ?? Quaternion.Identity;

    private static void Reset(SceneObject? wheel, Quaternion rotation)
    {
        if (wheel is not null)
        {
            wheel.Transform.LocalRotation = rotation;
        }
    }

    private static void Spin(SceneObject? wheel, Quaternion turn)
    {
        if (wheel is not null)
        {
            wheel.Transform.LocalRotation *= turn;
        }
    }
}
