/*
 * Drives one property of a transform along the path that Kind selects. Capture and
 * CaptureContinuing read the start value through ReadStart and settle the end value; Apply then
 * computes each step from those fields and writes it to the transform. Positions and scales use
 * From and To, and rotations use RotationFrom and RotationTo, except that Beyond360 turns
 * interpolate Euler angles held in From and To. Punches swing around the start value and treat To
 * as the strength of the swing.
 */
using System.Numerics;

namespace Roadside.Engine.Tweens;

/// <summary>Moves, turns, scales, jumps or punches one transform. No delegates, so starting one does not allocate.</summary>
internal sealed class TransformTweenNode : TweenNode
{
    public Transform Transform = null!;
    public TransformTweenKind Kind;
    public Vector3 From;
    /// <summary>
    /// For a relative tween this holds an offset until Capture adds the start, except for punches
    /// and shortest-way Euler turns, where it is left as given.
    /// </summary>
    public Vector3 To;
    public Quaternion RotationFrom = Quaternion.Identity;
    public Quaternion RotationTo = Quaternion.Identity;
    public RotateMode Mode;
    public float JumpPower;
    public int JumpCount = 1;
    public int Vibrato = 10;
    public float Elasticity = 1f;

    /// <summary>
    /// Lets go of the transform and restores the values of the field initialisers, so the two have
    /// to be kept in step. Kind is left as it is and must be set when the node is used again.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        Transform = null!;
        From = To = Vector3.Zero;
        RotationFrom = RotationTo = Quaternion.Identity;
        Mode = RotateMode.Shortest;
        JumpPower = 0f;
        JumpCount = 1;
        Vibrato = 10;
        Elasticity = 1f;
    }

    /// <summary>
    /// Starts from where the transform stands now and repeats the same change: a move from 0 to 3
    /// that now stands at 3 next aims for 6.
    /// </summary>
    protected override void CaptureContinuing()
    {
        // The change and the turn are taken first, because ReadStart overwrites the start values
        // they are built from.
        var change = To - From;
        var turn = Quaternion.Normalize(RotationTo * Quaternion.Inverse(RotationFrom));
        ReadStart();
        if (Kind is TransformTweenKind.PunchPosition or TransformTweenKind.PunchRotation or TransformTweenKind.PunchScale)
        {
            // To is a strength here, not a destination, so only the start is renewed.
            return;
        }

        To = From + change;
        RotationTo = Quaternion.Normalize(turn * RotationFrom);
    }

    protected override void Capture()
    {
        ReadStart();
        if (Kind is TransformTweenKind.RotateEuler or TransformTweenKind.LocalRotateEuler && Mode == RotateMode.Shortest)
        {
            // A relative turn multiplies from the right, which applies it about the object's own
            // axes.
            RotationTo = Relative ? Quaternion.Normalize(RotationFrom * MathUtil.Euler(To)) : MathUtil.Euler(To);
            return;
        }

        if (!Relative)
        {
            return;
        }

        if (Kind is TransformTweenKind.Rotate or TransformTweenKind.LocalRotate)
        {
            RotationTo = Quaternion.Normalize(RotationFrom * RotationTo);
        }
        else if (Kind is not (TransformTweenKind.PunchPosition or TransformTweenKind.PunchRotation or TransformTweenKind.PunchScale))
        {
            // To is absolute from here on. Beyond360 Euler turns also pass through here, adding
            // angle to angle.
            To += From;
        }
    }

    private void ReadStart()
    {
        var t = Transform;
        switch (Kind)
        {
            case TransformTweenKind.Move:
            case TransformTweenKind.Jump:
                From = t.Position;
                break;
            case TransformTweenKind.LocalMove:
            case TransformTweenKind.LocalJump:
            case TransformTweenKind.PunchPosition:
                From = t.LocalPosition;
                break;
            case TransformTweenKind.Rotate:
                RotationFrom = t.Rotation;
                break;
            case TransformTweenKind.LocalRotate:
                RotationFrom = t.LocalRotation;
                break;
            case TransformTweenKind.RotateEuler:
                ReadEuler(t.Rotation);
                break;
            case TransformTweenKind.LocalRotateEuler:
                ReadEuler(t.LocalRotation);
                break;
            case TransformTweenKind.PunchRotation:
                RotationFrom = t.LocalRotation;
                break;
            case TransformTweenKind.Scale:
            case TransformTweenKind.PunchScale:
                From = t.LocalScale;
                break;
        }
    }

    protected override void Apply(float eased, int pass, bool backward, bool rewound)
    {
        var t = Transform;
        // The shift adds whole changes on top of the current pass: with From 0, To 10, a shift of
        // 2 and eased 0.5, k is 2.5 and the value 25.
        var k = Shift(pass) + eased;
        switch (Kind)
        {
            case TransformTweenKind.Move:
                t.Position = From + ((To - From) * k);
                break;
            case TransformTweenKind.LocalMove:
                t.LocalPosition = From + ((To - From) * k);
                break;
            case TransformTweenKind.Scale:
                t.LocalScale = From + ((To - From) * k);
                break;
            case TransformTweenKind.Rotate:
                t.Rotation = TurnedRotation(eased, pass);
                break;
            case TransformTweenKind.LocalRotate:
                t.LocalRotation = TurnedRotation(eased, pass);
                break;
            case TransformTweenKind.RotateEuler:
                t.Rotation = EulerRotation(eased, pass);
                break;
            case TransformTweenKind.LocalRotateEuler:
                t.LocalRotation = EulerRotation(eased, pass);
                break;
            case TransformTweenKind.Jump:
                t.Position = JumpPosition(eased, k);
                break;
            case TransformTweenKind.LocalJump:
                t.LocalPosition = JumpPosition(eased, k);
                break;
            case TransformTweenKind.PunchPosition:
                // Punches use eased instead of k, so passes do not add up, and since Punch is 0 at
                // both ends the transform comes back to From.
                t.LocalPosition = From + (To * Punch(eased));
                break;
            case TransformTweenKind.PunchRotation:
                t.LocalRotation = RotationFrom * MathUtil.Euler(To * Punch(eased));
                break;
            case TransformTweenKind.PunchScale:
                t.LocalScale = From + (To * Punch(eased));
                break;
        }
    }

    private void ReadEuler(Quaternion current)
    {
        if (Mode == RotateMode.Shortest)
        {
            RotationFrom = current;
        }
        else
        {
            From = MathUtil.ToEuler(current);
        }
    }

    /// <summary>
    /// Beyond360 interpolates the angles themselves: 0 to 720 stands at 180 when eased is 0.25 and
    /// makes two full turns, which a slerp between the two equal orientations would not show.
    /// </summary>
    private Quaternion EulerRotation(float eased, int pass) => Mode == RotateMode.Shortest
        ? TurnedRotation(eased, pass)
        : MathUtil.Euler(From + ((To - From) * (Shift(pass) + eased)));

    private Quaternion TurnedRotation(float eased, int pass)
    {
        var q = Quaternion.Slerp(RotationFrom, RotationTo, eased);
        var shift = Shift(pass);
        if (shift == 0)
        {
            return q;
        }

        // Each incremental pass turns once more by the whole change.
        var change = Quaternion.Normalize(RotationTo * Quaternion.Inverse(RotationFrom));
        // Rounding can push W just past 1, where Acos would give NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(change.W, -1f, 1f));
        var axis = new Vector3(change.X, change.Y, change.Z);
        // With hardly any turn there is no usable axis; normalising a zero vector would give NaN,
        // and there is nothing to add anyway.
        if (axis.LengthSquared() < 1e-12f)
        {
            return q;
        }

        // The extra turn goes on the left, matching how change was formed. A change of 90 degrees
        // with a shift of 2 adds 180 degrees to q.
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * shift) * q);
    }

    /// <summary>
    /// Travel follows k, so incremental passes move on, while the arc follows eased and starts its
    /// hops afresh in each pass.
    /// </summary>
    private Vector3 JumpPosition(float eased, float k)
    {
        var p = From + ((To - From) * k);
        var count = Math.Max(1, JumpCount);
        var u = eased * count;
        // At eased 1, u equals count; the clamp keeps it in the last hop with phase 1, where the
        // arc is back at 0.
        var hop = Math.Clamp(MathF.Floor(u), 0f, count - 1);
        var phase = u - hop;
        // The parabola is 0 at both ends of a hop and 1 in the middle: with power 2, two hops and
        // eased 0.25, phase is 0.5 and the lift is 2.
        p.Y += JumpPower * 4f * phase * (1f - phase);
        return p;
    }

    // A swing that dies out over the pass; elasticity scales the swings back past the start.
    private float Punch(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        // Vibrato counts half swings per pass. With 10, t 0.05 gives a sine of 1 and a result of
        // 0.95, while t 0.15 gives -1, which is scaled by Elasticity and then by 0.85.
        var s = MathF.Sin(MathF.PI * Math.Max(1, Vibrato) * t);
        if (s < 0f)
        {
            s *= Elasticity;
        }

        return s * (1f - t);
    }
}
