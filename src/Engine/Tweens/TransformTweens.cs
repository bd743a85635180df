using System.Numerics;

namespace Roadside.Engine.Tweens;

/// <summary>Tweens of a transform, started on its scene's <see cref="TweenRunner"/>. Start values are read when the tween first shows (after its delay).</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTweenKind.Move, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTweenKind.LocalMove, to, duration);

    /// <summary>Turns to the world rotation <paramref name="to"/> the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration)
    {
        var node = Runner(transform).RentTransform(transform, TransformTweenKind.Rotate, duration);
        node.RotationTo = Quaternion.Normalize(to);
        return new Tween(node);
    }

    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration)
    {
        var node = Runner(transform).RentTransform(transform, TransformTweenKind.LocalRotate, duration);
        node.RotationTo = Quaternion.Normalize(to);
        return new Tween(node);
    }

    /// <summary>Turns to the world Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Start(transform, TransformTweenKind.RotateEuler, eulerDegrees, duration);
        ((TransformTweenNode)t.Node!).Mode = mode;
        return t;
    }

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Start(transform, TransformTweenKind.LocalRotateEuler, eulerDegrees, duration);
        ((TransformTweenNode)t.Node!).Mode = mode;
        return t;
    }

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTweenKind.Scale, to, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(transform, TransformTweenKind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Moves to the world position <paramref name="to"/> in <paramref name="jumps"/> arcs, each rising
    /// <paramref name="power"/> above the straight line. The ease shapes the whole flight.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Jump(transform, TransformTweenKind.Jump, to, power, jumps, duration);

    /// <summary>The jump in the parent's space.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        Jump(transform, TransformTweenKind.LocalJump, to, power, jumps, duration);

    /// <summary>A swing of the local position by <paramref name="punch"/> that dies out back to the start.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformTweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>A swing of the local rotation by the Euler angles <paramref name="punch"/>.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformTweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformTweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Kills every tween of this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.SceneObject.Scene.GetSystem<TweenRunner>()?.KillByTarget(transform, complete) ?? 0;

    public static TweenRunner Runner(this Transform transform) => TweenRunner.Of(transform.SceneObject.Scene);

    private static Tween Start(Transform transform, TransformTweenKind kind, Vector3 to, float duration)
    {
        var node = Runner(transform).RentTransform(transform, kind, duration);
        node.To = to;
        return new Tween(node);
    }

    private static Tween Jump(Transform transform, TransformTweenKind kind, Vector3 to, float power, int jumps, float duration)
    {
        var t = Start(transform, kind, to, duration);
        var node = (TransformTweenNode)t.Node!;
        node.JumpPower = power;
        node.JumpCount = Math.Max(1, jumps);
        return t;
    }

    private static Tween Punch(Transform transform, TransformTweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = Start(transform, kind, punch, duration);
        var node = (TransformTweenNode)t.Node!;
        node.Vibrato = Math.Max(1, vibrato);
        node.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t;
    }
}
