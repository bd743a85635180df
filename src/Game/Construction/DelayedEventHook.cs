namespace Roadside.Game.Construction;

/// <summary>A hook raised <see cref="eventDelay"/> seconds of game time after its moment.</summary>
public sealed class DelayedEventHook
{
    public float eventDelay;
    public Action? action;
}
