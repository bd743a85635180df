using System.Collections;
using System.Globalization;
using Roadside.Engine;
using Roadside.Engine.Animation;
using AnimationEvent = Roadside.Engine.Animation.AnimationEvent;

namespace Roadside.Game.Animation;

/// <summary>
/// Lets animation clips call game code by name, and lets code wait for a clip or state to reach a
/// point. Clips raise <see cref="CallCustomEventName"/> or <see cref="CallCustomEventNoTransitionName"/>
/// events whose text is the custom event's name; code registers what those names do.
/// </summary>
public sealed class AnimatorEventHandler : Component
{
    /// <summary>The clip event that calls the custom event named by its text.</summary>
    public const string CallCustomEventName = "CallCustomEvent";

    /// <summary>As <see cref="CallCustomEventName"/>, dropped while the layer given after ";" is in a transition.</summary>
    public const string CallCustomEventNoTransitionName = "CallCustomEventNoTransition";

    private readonly Action<AnimationEvent> onAnimatorEvent;
    private Animator? animator;
    private Animator? subscribed;
    private Dictionary<string, List<Action>> customEvents = new(StringComparer.Ordinal);

    public AnimatorEventHandler() => onAnimatorEvent = OnAnimatorEvent;

    /// <summary>The animator whose clip events arrive here; the one on this object unless set.</summary>
    public Animator? Animator
    {
        get => animator;
        set
        {
            animator = value;
            if (IsActiveAndEnabled)
            {
                Subscribe();
            }
        }
    }

    /// <summary>Takes the animator on its own object, as a newly added handler does.</summary>
    public void Reset() => Animator = GetComponent<Animator>();

    public void AddCustomEvent(string eventName, Action action)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(action);
        if (!customEvents.TryGetValue(eventName, out var list))
        {
            list = [];
            customEvents[eventName] = list;
        }

        list.Add(action);
    }

    /// <summary>Calls every action under the name, in registration order.</summary>
    public void CallCustomEvent(string eventName)
    {
        if (eventName is null || !customEvents.TryGetValue(eventName, out var list))
        {
            return;
        }

        // An action may register more under the same name: those wait for the next call.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            list[i]();
        }
    }

    /// <summary>
    /// "Name" or "Name;layer": calls the event only while that layer (0 when none is given or it is
    /// not a number) is not blending into another state, so a clip being faded out does not fire.
    /// </summary>
    public void CallCustomEventNoTransition(string eventText)
    {
        if (eventText is null)
        {
            return;
        }

        var split = eventText.IndexOf(';', StringComparison.Ordinal);
        var name = split < 0 ? eventText : eventText[..split];
        var layer = 0;
        if (split >= 0 && !int.TryParse(eventText.AsSpan(split + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out layer))
        {
            layer = 0;
        }

        if (animator is { IsDestroyed: false } a && a.IsInTransition(layer))
        {
            return;
        }

        CallCustomEvent(name);
    }

    public void RemoveCustomEvent(string eventName)
    {
        if (eventName is not null)
        {
            customEvents.Remove(eventName);
        }
    }

    /// <summary>Stops every clip and state wait and forgets every custom event.</summary>
    public void ResetEvents()
    {
        StopAllCoroutines();
        customEvents = new Dictionary<string, List<Action>>(StringComparer.Ordinal);
    }

    public bool HasCustomEvent(string eventName) => customEvents.ContainsKey(eventName);

    /// <summary>
    /// Calls <paramref name="action"/> once the layer plays <paramref name="clipName"/> at or past
    /// <paramref name="normalizedTime"/>. While another clip plays it waits for the clip to come back,
    /// or, with <paramref name="executeOnClipChange"/>, calls at once and ends.
    /// </summary>
    public void AddClipEvent(string clipName, Action? action, float normalizedTime, int layer = 0, bool executeOnClipChange = false)
    {
        if (action is null)
        {
            return;
        }

        StartCoroutine(ClipEvent(clipName, action, normalizedTime, layer, executeOnClipChange));
    }

    /// <summary>
    /// Calls <paramref name="action"/> once the layer's state <paramref name="stateName"/> reaches
    /// <paramref name="normalizedTime"/>. Leaving the state first ends the wait: with
    /// <paramref name="executeOnStateChange"/> the action is called then, otherwise it is lost.
    /// </summary>
    public void AddStateEvent(string stateName, Action? action, float normalizedTime, int layer = 0, bool executeOnStateChange = false)
    {
        if (action is null)
        {
            return;
        }

        StartCoroutine(StateEvent(stateName, action, normalizedTime, layer, executeOnStateChange));
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (subscribed == animator)
        {
            return;
        }

        Unsubscribe();
        if (animator is not null)
        {
            animator.EventRaised += onAnimatorEvent;
            subscribed = animator;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.EventRaised -= onAnimatorEvent;
            subscribed = null;
        }
    }

    private void OnAnimatorEvent(AnimationEvent e)
    {
        switch (e.Name)
        {
            case CallCustomEventName:
                CallCustomEvent(e.Parameter ?? string.Empty);
                break;
            case CallCustomEventNoTransitionName:
                CallCustomEventNoTransition(e.Parameter ?? string.Empty);
                break;
        }
    }

    private bool AnimatorGone => animator is null || animator.IsDestroyed;

    private IEnumerator ClipEvent(string clipName, Action action, float normalizedTime, int layer, bool executeOnClipChange)
    {
        while (!AnimatorGone && animator!.GetCurrentClip(layer)?.Name != clipName)
        {
            yield return null;
        }

        while (true)
        {
            if (AnimatorGone)
            {
                yield break;
            }

            var clip = animator!.GetCurrentClip(layer);
            if (clip is not null)
            {
                if (clip.Name != clipName)
                {
                    if (executeOnClipChange)
                    {
                        action();
                        yield break;
                    }
                }
                else if (animator.GetCurrentAnimatorStateInfo(layer).NormalizedTime >= normalizedTime)
                {
                    action();
                    yield break;
                }
            }

            yield return null;
        }
    }

    private IEnumerator StateEvent(string stateName, Action action, float normalizedTime, int layer, bool executeOnStateChange)
    {
        while (!AnimatorGone && !animator!.GetCurrentAnimatorStateInfo(layer).IsName(stateName))
        {
            yield return null;
        }

        while (true)
        {
            if (AnimatorGone)
            {
                yield break;
            }

            var state = animator!.GetCurrentAnimatorStateInfo(layer);
            if (!state.IsName(stateName))
            {
                if (executeOnStateChange)
                {
                    action();
                }

                yield break;
            }

            if (state.NormalizedTime >= normalizedTime)
            {
                action();
                yield break;
            }

            yield return null;
        }
    }
}
