namespace Roadside.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers above the first lay their pose over the ones below,
/// by their weight, on the bones their clips drive.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];

    private readonly AnimatorController controller;

    internal AnimatorControllerLayer(AnimatorController controller, string name, float weight)
    {
        this.controller = controller;
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in; the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions tried from whatever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(Animator.StringToHash(name)) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }

        var s = new AnimatorState(this, name, clip);
        states.Add(s);
        DefaultState ??= s;
        controller.Touch();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
        {
            throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        }

        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state whose name or "Layer.State" path has <paramref name="hash"/>.</summary>
    public AnimatorState? Find(int hash)
    {
        foreach (var s in states)
        {
            if (s.NameHash == hash || s.FullPathHash == hash)
            {
                return s;
            }
        }

        return null;
    }
}
