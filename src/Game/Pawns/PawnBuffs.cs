namespace Roadside.Game.Pawns;

/// <summary>The lasting buffs on a pawn, in the order they came; none is ever removed.</summary>
public sealed class PawnBuffs : PawnComponent
{
    public readonly List<PawnBuff> activeBuffs = [];

    /// <summary>
    /// Starts a buff of <paramref name="settings"/>, unless one with these very settings is on and
    /// they do not stack. Settings of an unknown kind give nothing. Returns the buff started.
    /// </summary>
    public PawnBuff? CreateNewBuff(PawnBuffSettings? settings, Action? onCompletedCallback)
    {
        if (settings is null || Pawn is not { } pawn)
        {
            return null;
        }

        if (!settings.stackable && activeBuffs.Exists(b => ReferenceEquals(b.Settings, settings)))
        {
            return null;
        }

        PawnBuff? buff = settings switch
        {
            PawnSpeedBuffSettings speed => new PawnSpeedBuff(pawn, speed, onCompletedCallback),
            PawnInventoryBuffSettings inventory => new PawnInventoryBuff(pawn, inventory, onCompletedCallback),
            _ => null,
        };
        if (buff is null)
        {
            return null;
        }

        activeBuffs.Add(buff);
        buff.Activate();
        return buff;
    }

    /// <summary>The buffs of kind <typeparamref name="T"/>, in list order, as a new list.</summary>
    public List<T> GetBuffs<T>()
        where T : PawnBuff
    {
        var found = new List<T>();
        foreach (var buff in activeBuffs)
        {
            if (buff is T t)
            {
                found.Add(t);
            }
        }

        return found;
    }
}
