namespace Roadside.Game.Bots;

/// <summary>The idle behaviour: does nothing.</summary>
public sealed class BotBehaviourWait : BotBehaviour
{
}
