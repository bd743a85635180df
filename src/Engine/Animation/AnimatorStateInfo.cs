namespace Roadside.Engine.Animation;

/// <summary>What a layer plays: a snapshot taken when asked.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double normalizedTime, float speed)
    {
        NameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = (float)normalizedTime;
        Length = state.Clip.Length;
        Loop = state.Clip.Loop;
        Speed = speed;
        IsValid = true;
    }

    /// <summary>False for the empty info (no state, or no next state outside a transition).</summary>
    public bool IsValid { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    /// <summary>Passes played: the whole part counts loops, the fraction is the progress of this pass. It passes 1 on clips that do not loop too.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state's speed with its parameter, times the animator's.</summary>
    public float Speed { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (!IsValid)
        {
            return false;
        }

        var hash = Animator.StringToHash(name);
        return hash == NameHash || hash == FullPathHash;
    }
}
