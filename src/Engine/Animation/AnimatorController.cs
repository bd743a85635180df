namespace Roadside.Engine.Animation;

/// <summary>
/// The shared definition animators play: parameters and layers of states. Build it once (a
/// template or a data asset does); many animators may use the same controller.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<int, int> parameterIndex = [];
    private readonly List<AnimatorControllerLayer> layers = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        layers.Add(new AnimatorControllerLayer(this, BaseLayerName, 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorControllerLayer BaseLayer => layers[0];

    /// <summary>Bumped on every change, so animators that use the controller bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, AnimatorParameterType.Float, value);

    public AnimatorController AddInt(string name, int value = 0) => Add(name, AnimatorParameterType.Int, value);

    public AnimatorController AddBool(string name, bool value = false) => Add(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(this, name, Math.Clamp(weight, 0f, 1f));
        layers.Add(layer);
        Version++;
        return layer;
    }

    /// <summary>The state in the base layer; shorthand for <c>BaseLayer.AddState</c>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip) => BaseLayer.AddState(name, clip);

    internal int IndexOf(int hash) => parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal void Touch() => Version++;

    private AnimatorController Add(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type, value);
        if (!parameterIndex.TryAdd(p.Hash, parameters.Count))
        {
            throw new ArgumentException($"The controller already has a parameter named '{name}'.", nameof(name));
        }

        parameters.Add(p);
        Version++;
        return this;
    }
}
