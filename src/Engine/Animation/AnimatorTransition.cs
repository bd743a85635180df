namespace Roadside.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: it fires when every
/// condition holds and, with an exit time, once the source state has reached that normalized time.
/// Durations are seconds of animator time. Setters chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state; below 1 on a looping state it is met once per loop.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: may it restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(Animator.StringToHash(parameter), mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.Trigger);

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }
}
