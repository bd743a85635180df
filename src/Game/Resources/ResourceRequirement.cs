namespace Roadside.Game.Resources;

/// <summary>
/// A number of items of one kind that something asks for. Two requirements are equal when they
/// name the same data asset (not merely the same kind number) and the same amount.
/// </summary>
public sealed class ResourceRequirement : IEquatable<ResourceRequirement>
{
    public ResourceData? resourceData;
    public int amount = 1;

    public ResourceRequirement()
    {
    }

    public ResourceRequirement(ResourceData? data, int amount)
    {
        resourceData = data;
        this.amount = amount;
    }

    public ResourceData? ResourceData => resourceData;

    public int Amount => amount;

    public bool Equals(ResourceRequirement? other) =>
        other is not null && ReferenceEquals(resourceData, other.resourceData) && amount == other.amount;

    public override bool Equals(object? obj) => Equals(obj as ResourceRequirement);

    // Requirements are authored once and then only read, so hashing the fields is safe in practice.
    public override int GetHashCode() => HashCode.Combine(resourceData, amount);

    public override string ToString() => $"{amount} x {resourceData?.ToString() ?? "(none)"}";
}
