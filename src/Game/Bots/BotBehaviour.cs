namespace Roadside.Game.Bots;

/// <summary>
/// A bot's current task. Behaviours replace one another through <see cref="Bot.SetBehaviour"/>;
/// <see cref="OnDestroy"/> must undo every subscription <see cref="Initialize"/> made.
/// </summary>
public abstract class BotBehaviour
{
    public Bot? bot;

    public virtual void Initialize(Bot owner) => bot = owner;

    /// <summary>Runs every frame while the behaviour is current.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Runs when the behaviour is replaced.</summary>
    public virtual void OnDestroy()
    {
    }
}
