namespace Roadside.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, its speed and its outgoing transitions in priority order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip clip)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Hash of a float parameter that multiplies <see cref="Speed"/>, or 0 for none.</summary>
    public int SpeedParameterHash { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameterHash = Animator.StringToHash(parameter);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        }

        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
