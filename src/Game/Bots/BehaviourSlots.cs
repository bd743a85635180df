namespace Roadside.Game.Bots;

/// <summary>
/// The behaviour objects of one kind that a bot takes turns with, so handing out the next task or
/// job re-arms an old object instead of making one. The one handed out is never the bot's current
/// behaviour nor the one handed out last (which may still be on the call stack, ending itself), so
/// two are enough for a plain turnover; only deeper hand-ons make one more.
/// </summary>
public sealed class BehaviourSlots<T>
    where T : BotBehaviour
{
    private readonly Func<T> create;
    private T?[] items = new T?[2];
    private int last = -1;

    public BehaviourSlots(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
    }

    /// <summary>An object to re-arm for <paramref name="bot"/>: one not in use, made only when none is free.</summary>
    public T Next(Bot? bot)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (i == last)
            {
                continue;
            }

            var item = items[i];
            if (item is null)
            {
                item = items[i] = create();
            }
            else if (bot is not null && ReferenceEquals(bot.CurrentBehaviour, item))
            {
                continue;
            }

            last = i;
            return item;
        }

        var n = items.Length;
        Array.Resize(ref items, n + 1);
        last = n;
        return items[n] = create();
    }

    /// <summary>Puts <paramref name="made"/> in the place of <paramref name="old"/> (from <see cref="Next"/>), for an object that cannot be re-armed.</summary>
    public T Replace(T old, T made)
    {
        ArgumentNullException.ThrowIfNull(made);
        var i = Array.IndexOf(items, old);
        if (i < 0)
        {
            throw new ArgumentException("The object is not one of these slots'.", nameof(old));
        }

        return items[i] = made;
    }
}
