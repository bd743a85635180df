namespace Roadside.Game.Resources;

/// <summary>A shared throw-and-fly setting, authored once and used by every pawn of a kind.</summary>
public sealed class ResourceAnimationData
{
    public ThrowAnimationSettings settings = new();

    public ThrowAnimationSettings Settings => settings;
}
