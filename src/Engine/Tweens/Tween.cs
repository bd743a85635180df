namespace Roadside.Engine.Tweens;

/// <summary>
/// A handle to one running tween. Tweens are pooled, so a handle remembers which life of the
/// pooled object it belongs to: once its tween is killed the handle is inactive and every
/// control on it does nothing, even after the object has been reused. <c>default</c> is no tween.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenNode? node;
    private readonly int version;

    internal Tween(TweenNode node)
    {
        this.node = node;
        version = node.Version;
    }

    Tween ITweenHandle.Tween => this;

    /// <summary>The tween this handle still belongs to, or null once it was killed.</summary>
    internal TweenNode? Node => node is not null && node.Version == version ? node : null;

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public bool Equals(Tween other) => ReferenceEquals(node, other.node) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(node, version);
}
