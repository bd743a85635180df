using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Animation;

/// <summary>
/// Runs transitions as frame-stepped sequences owned by a component, so they stop with its object.
/// Nothing starts on an inactive object, and then a given slot keeps what it held.
/// </summary>
public static class CustomAnimator
{
    public static Coroutine? Play(Component behaviour, CustomTransition transition, TransitionSlot slot, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!CanRun(behaviour))
        {
            return null;
        }

        slot.StopAll();
        var sequence = Start(behaviour, transition, unscaledTime);
        slot.Add(sequence);
        return sequence;
    }

    public static Coroutine? Play(Component behaviour, CustomTransition transition, bool unscaledTime = false) =>
        CanRun(behaviour) ? Start(behaviour, transition, unscaledTime) : null;

    /// <summary>Starts every transition at once and calls back when the longest one's duration has passed.</summary>
    public static Coroutine? Play(Component behaviour, Action? callback, bool unscaledTime, params CustomTransition[] transitions) =>
        PlayAll(behaviour, null, callback, unscaledTime, transitions);

    /// <summary>As the other group play; the slot then holds every sequence started, the wait for the callback too.</summary>
    public static Coroutine? Play(Component behaviour, TransitionSlot slot, Action? callback, bool unscaledTime, params CustomTransition[] transitions)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return PlayAll(behaviour, slot, callback, unscaledTime, transitions);
    }

    public static void Stop(Component behaviour, TransitionSlot? slot) => slot?.StopAll();

    public static void Stop(Component behaviour, ref Coroutine? handle)
    {
        if (handle is null)
        {
            return;
        }

        handle.Owner.StopCoroutine(handle);
        handle = null;
    }

    private static bool CanRun(Component behaviour) =>
        behaviour is { IsDestroyed: false } && behaviour.SceneObject.ActiveInHierarchy;

    private static Coroutine Start(Component behaviour, CustomTransition transition, bool unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(transition);
        return behaviour.StartCoroutine(transition.Sequence(behaviour.Time, unscaledTime));
    }

    private static Coroutine? PlayAll(Component behaviour, TransitionSlot? slot, Action? callback, bool unscaledTime, CustomTransition[] transitions)
    {
        ArgumentNullException.ThrowIfNull(transitions);
        if (!CanRun(behaviour))
        {
            return null;
        }

        slot?.StopAll();
        var longest = 0f;
        foreach (var transition in transitions)
        {
            var sequence = Start(behaviour, transition, unscaledTime);
            slot?.Add(sequence);
            longest = MathF.Max(longest, transition.Duration);
        }

        var wait = behaviour.StartCoroutine(WaitThenCall(longest, unscaledTime, callback));
        slot?.Add(wait);
        return wait;
    }

    private static IEnumerator WaitThenCall(float seconds, bool unscaledTime, Action? callback)
    {
        if (seconds > 0f)
        {
            yield return unscaledTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        }

        callback?.Invoke();
    }
}
