/*
 * Keeps one layer's playback as up to two states, the current one and, during a cross-fade, the
 * next one, each with its own normalized time. Step moves both clocks, gathers their events and
 * only then looks for a transition, which reaches CrossFade through Take. While a fade is still
 * running, Step returns before trying transitions, so only a direct call to Enter or CrossFade can
 * interrupt it. Without a current state Step does nothing, so Enter or CrossFade must come first.
 */
namespace Roadside.Engine.Animation;

/// <summary>The running state of one layer of one animator: what plays, where, and the cross-fade in progress.</summary>
internal sealed class LayerPlayback
{
    /// <summary>
    /// True from entry until the first Step has collected events; it travels with the state when
    /// Next becomes Current.
    /// </summary>
    private bool currentFresh;
    private bool nextFresh;

    public LayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorControllerLayer Layer { get; }

    public float Weight { get; set; }

    public AnimatorState? Current { get; private set; }

    public double CurrentTime { get; private set; }

    public AnimatorState? Next { get; private set; }

    public double NextTime { get; private set; }

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Enter(AnimatorState state, double normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        currentFresh = true;
        Next = null;
        FadeDuration = FadeElapsed = 0f;
    }

    public void CrossFade(AnimatorState state, float seconds, double normalizedTime)
    {
        if (seconds <= 0f || Current is null)
        {
            Enter(state, normalizedTime);
            return;
        }

        // Below half weight Current stays as the source and the old Next is dropped. At 0.5 or
        // above, Next takes over with its time and fresh flag.
        if (Next is not null && FadeWeight >= 0.5f)
        {
            // A fade that interrupts a fade starts from whichever side showed most.
            Current = Next;
            CurrentTime = NextTime;
            currentFresh = nextFresh;
        }

        Next = state;
        NextTime = normalizedTime;
        nextFresh = true;
        FadeDuration = seconds;
        FadeElapsed = 0f;
    }

    /// <summary>Advances by <paramref name="delta"/> seconds of animator time, collecting passed events, then takes at most one transition.</summary>
    public void Step(Animator animator, float delta, List<AnimationEvent> events)
    {
        if (Current is null)
        {
            return;
        }

        var before = CurrentTime;
        // Dividing by the clip length turns seconds into passes: 0.1 s at speed 2 on a 0.5 s clip
        // adds 0.4.
        CurrentTime += delta * animator.StateSpeed(Current) / Current.Clip.Length;
        Current.Clip.CollectEvents(before, CurrentTime, currentFresh, events);
        currentFresh = false;

        if (Next is not null)
        {
            var nextBefore = NextTime;
            NextTime += delta * animator.StateSpeed(Next) / Next.Clip.Length;
            Next.Clip.CollectEvents(nextBefore, NextTime, nextFresh, events);
            nextFresh = false;
            // Fade progress ignores speed and sign, so a negative delta still completes the fade.
            FadeElapsed += MathF.Abs(delta);
            if (FadeElapsed < FadeDuration)
            {
                return;
            }

            Current = Next;
            CurrentTime = NextTime;
            // The exit time test below must span the promoted state's own step, not that of the
            // state just left.
            before = nextBefore;
            Next = null;
            FadeDuration = FadeElapsed = 0f;
        }

        TryTransitions(animator, before);
    }

    /// <summary>
    /// The first ready transition wins, so list order is priority. Next is null here, which makes
    /// Current the only source.
    /// </summary>
    private void TryTransitions(Animator animator, double before)
    {
        // Indexed loops: the lists are exposed as interfaces, whose enumerators would allocate.
        var any = Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != Current) && Ready(animator, t, before))
            {
                Take(animator, t);
                return;
            }
        }

        var own = Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Ready(animator, t, before))
            {
                Take(animator, t);
                return;
            }
        }
    }

    private bool Ready(Animator animator, AnimatorTransition t, double before)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, before))
        {
            return false;
        }

        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            // Nothing would ever hold it back: it would fire every frame.
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!animator.Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitTimeReached(float exitTime, double before)
    {
        // Without a loop, or from 1 up, the test is against total time and stays true once
        // reached. Otherwise the step must cross the mark: with exit time 0.25, moving from 1.2 to
        // 1.3 gives floors 0 and 1, so it fires; 1.3 to 1.4 gives 1 and 1, so it does not.
        if (!Current!.Clip.Loop || exitTime >= 1f)
        {
            return CurrentTime >= exitTime;
        }

        // On a loop an exit time below 1 comes round once per pass.
        return Math.Floor(CurrentTime - exitTime) > Math.Floor(before - exitTime);
    }

    /// <summary>
    /// Hands over the parameter of every condition, whatever its mode, before the switch.
    /// </summary>
    private void Take(Animator animator, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            animator.ConsumeTrigger(conditions[i].ParameterHash);
        }

        CrossFade(t.Destination, t.Duration, t.Offset);
    }
}
