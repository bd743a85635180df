namespace Roadside.Engine.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Starting value; bools and triggers are 0 or 1, ints are whole.</summary>
    public float DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
