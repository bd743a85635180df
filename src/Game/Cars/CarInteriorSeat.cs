using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Cars;

/// <summary>
/// One seat: where a pawn sits, where it stands to get in, the door that swings for it and who
/// occupies it. The door swings from wherever it is to its open or closed angles in
/// <see cref="doorTime"/>, one step a frame, angle by angle (no wrap-around).
/// </summary>
public sealed class CarInteriorSeat : Component
{
    public bool isDriverSeat;
    public Transform? pawnHolder;
    public Transform? doorHinge;
    public Transform? doorPoint;
    public Vector3 closedLocalEuler;
    public Vector3 openedLocalEuler;

    /// <summary>Seconds for a full swing.</summary>
    public float doorTime = 0.25f;

    public Pawn? pawn;
    public Coroutine? doorSequence;

    private Vector3 hingeEuler;
    private bool hingeEulerKnown;

    public bool IsDriverSeat => isDriverSeat;

    public Transform? PawnHolder => pawnHolder;

    public Transform? DoorPoint => doorPoint;

    /// <summary>The hinge's angles as the door last set them (Euler angles read back from a rotation are not unique).</summary>
    public Vector3 DoorEuler => hingeEulerKnown ? hingeEuler : doorHinge?.LocalEulerAngles ?? Vector3.Zero;

    public bool IsDoorMoving => doorSequence is { IsDone: false };

    public void AssignPawn(Pawn? newPawn) => pawn = newPawn;

    public bool IsOccupied() => pawn is not null;

    public void OpenDoor(Action? callback = null) => MoveDoor(openedLocalEuler, callback);

    public void CloseDoor(Action? callback = null) => MoveDoor(closedLocalEuler, callback);

    public IEnumerator OpenDoorSequence() => DoorSequence(open: true);

    public IEnumerator CloseDoorSequence() => DoorSequence(open: false);

    private IEnumerator DoorSequence(bool open)
    {
        var done = false;
        void Done() => done = true;
        if (open)
        {
            OpenDoor(Done);
        }
        else
        {
            CloseDoor(Done);
        }

        while (!done)
        {
            yield return null;
        }
    }

    private void MoveDoor(Vector3 target, Action? callback)
    {
        if (doorHinge is null)
        {
            // No door to swing: it counts as swung at once, so nobody waits on it for ever.
            callback?.Invoke();
            return;
        }

        StopCoroutine(doorSequence);
        doorSequence = null;
        doorSequence = StartCoroutine(Swing(doorHinge, DoorEuler, target, callback));
    }

    private IEnumerator Swing(Transform hinge, Vector3 start, Vector3 target, Action? callback)
    {
        var t = 0f;
        while (true)
        {
            yield return null;
            if (t >= 1f)
            {
                break;
            }

            t += Time.DeltaTime / doorTime;

            // A quarter second of frame times adds up to a hair under 1 in floats: count that as the end.
            if (t > 0.99999f)
            {
                t = 1f;
            }

            var k = Math.Clamp(Curves.linear.Evaluate(t), 0f, 1f);
            hingeEuler = start + ((target - start) * k);
            hingeEulerKnown = true;
            hinge.LocalEulerAngles = hingeEuler;
        }

        doorSequence = null;
        callback?.Invoke();
    }
}
