namespace Roadside.Game.Util;

/// <summary>
/// A setting that may be switched off. For reference types it is never enabled without a value,
/// whatever the stored flag says, so a caller that sees <see cref="Enabled"/> may use
/// <see cref="Value"/> without a null check.
/// </summary>
public struct Optional<T>
{
    public bool enabled;
    public T value;

    public Optional(T initialValue, bool enabled)
    {
        value = initialValue;
        this.enabled = enabled && (IsValueType || initialValue is not null);
    }

    // Value types are never null; testing them would box the value in unoptimised builds.
    public readonly bool Enabled => enabled && (IsValueType || value is not null);

    public readonly T Value => value;

    private static readonly bool IsValueType = typeof(T).IsValueType;

    public override readonly string ToString() => Enabled ? $"{value}" : "(disabled)";
}
