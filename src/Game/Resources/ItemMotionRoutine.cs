using System.Collections;
using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// The sequence in an item's move slot, one object set up afresh for each run so that moving
/// items allocates nothing: a move on a curve (one step a frame until its progress reaches 1, then
/// the callback on the frame after), or the wait for a jump's tween to complete.
/// </summary>
internal sealed class ItemMotionRoutine(Pickup item) : IEnumerator
{
    private bool jump;
    private ItemMove move;
    private float duration;
    private AnimationCurve? curve;
    private AnimationCurve? scaleCurve;
    private Action? callback;
    private bool started;
    private Vector3 startPosition;
    private Quaternion startRotation;
    private Vector3 startScale;
    private float t;

    public object? Current => null;

    public ItemMotionRoutine ArmMove(ItemMove next, float seconds, AnimationCurve positionCurve, AnimationCurve scaling, Action? done)
    {
        jump = false;
        move = next;
        duration = seconds;
        curve = positionCurve;
        scaleCurve = scaling;
        callback = done;
        started = false;
        return this;
    }

    public ItemMotionRoutine ArmJumpWait(Action? done)
    {
        jump = true;
        callback = done;
        return this;
    }

    public bool MoveNext() => jump ? WaitForJump() : StepMove();

    public void Reset() => throw new NotSupportedException();

    private bool StepMove()
    {
        var transform = item.Transform;
        if (!started)
        {
            started = true;
            startPosition = transform.Position;
            startRotation = transform.Rotation;
            startScale = transform.LocalScale;
            t = 0f;
        }

        if (t < 1f)
        {
            t = duration > 0f ? t + (item.Time.DeltaTime / duration) : 1f;
            var p = Math.Clamp(curve!.Evaluate(t), 0f, 1f);
            var s = Math.Clamp(scaleCurve!.Evaluate(t), 0f, 1f);
            move.Follow();
            move.Apply(transform, startPosition, startRotation, startScale, p, s);
            return true;
        }

        var done = Release();
        item.MoveEnded();
        done?.Invoke();
        return false;
    }

    private bool WaitForJump()
    {
        if (item.JumpInFlight)
        {
            return true;
        }

        item.JumpWaitEnded(Release());
        return false;
    }

    // Nothing the run held is kept past its end.
    private Action? Release()
    {
        var done = callback;
        callback = null;
        move = default;
        curve = null;
        scaleCurve = null;
        return done;
    }
}
