using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// An object that moves between the world, containers and carriers. Its moves are scripted, one
/// step a frame in scaled game time, never left to physics. The collision switches only record
/// what the item should be until it has a body and a collider to apply them to.
/// </summary>
public class Pickup : Component
{
    private Coroutine? animationSequenceCoroutine;

    /// <summary>The collider takes part in collisions (false while held or carried).</summary>
    public bool CollisionEnabled { get; private set; } = true;

    public bool IsTrigger { get; private set; }

    public bool IsKinematic { get; private set; }

    /// <summary>A move is in progress.</summary>
    public bool IsAnimating => animationSequenceCoroutine is { IsRunning: true };

    public virtual void ToggleCollision(bool toggle)
    {
        CollisionEnabled = toggle;
        IsKinematic = !toggle;
    }

    public virtual void ToggleTrigger(bool toggle) => IsTrigger = toggle;

    public virtual void ToggleKinematic(bool toggle) => IsKinematic = toggle;

    /// <summary>Stops the running move and kills every tween of the item; it stays where it is.</summary>
    public void StopAnimations()
    {
        CoroutineExt.Stop(ref animationSequenceCoroutine, this);
        Transform.KillTweens();
    }

    /// <summary>
    /// Moves to a fixed world point, turning to <paramref name="targetRotation"/> on
    /// <paramref name="curve"/> and scaling locally to <paramref name="targetScale"/> on
    /// <paramref name="scaleCurve"/> (missing curves are linear). An item that is not active cannot
    /// run a sequence, so it is put at the target at once.
    /// </summary>
    public Coroutine? Animate(
        Vector3 position,
        Quaternion targetRotation,
        Vector3 targetScale,
        float duration,
        AnimationCurve? curve,
        AnimationCurve? scaleCurve,
        Action? callback)
    {
        StopAnimations();
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Transform.SetPositionAndRotation(position, targetRotation);
            Transform.LocalScale = targetScale;
            callback?.Invoke();
            return null;
        }

        return CoroutineExt.Start(
            ref animationSequenceCoroutine,
            this,
            MoveToPoint(position, targetRotation, targetScale, duration, curve ?? Curves.linear, scaleCurve ?? Curves.linear, callback));
    }

    private IEnumerator MoveToPoint(
        Vector3 target,
        Quaternion targetRotation,
        Vector3 targetScale,
        float duration,
        AnimationCurve curve,
        AnimationCurve scaleCurve,
        Action? callback)
    {
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var startScale = Transform.LocalScale;
        var t = 0f;
        while (t < 1f)
        {
            t = duration > 0f ? t + (Time.DeltaTime / duration) : 1f;
            var p = Math.Clamp(curve.Evaluate(t), 0f, 1f);
            var s = Math.Clamp(scaleCurve.Evaluate(t), 0f, 1f);
            Transform.SetPositionAndRotation(startPosition + ((target - startPosition) * p), Quaternion.Slerp(startRotation, targetRotation, p));
            Transform.LocalScale = Vector3.Lerp(startScale, targetScale, s);
            yield return null;
        }

        animationSequenceCoroutine = null;
        callback?.Invoke();
    }
}
