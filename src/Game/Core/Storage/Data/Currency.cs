namespace Roadside.Game.Core.Storage.Data;

/// <summary>The money balance.</summary>
public sealed class Currency
{
    public int money;

    // Coins taken up by the player that are still flying into its body. They are not in the
    // balance yet (it rises as each lands) but the save counts them, so a run that ends while they
    // fly keeps them.
    private int incoming;

    /// <summary>Raised after every change of <see cref="Money"/>.</summary>
    public static event Action? OnCurrencyUpdate;

    /// <summary>Forgets every listener, for a fresh application start.</summary>
    internal static void ClearListeners() => OnCurrencyUpdate = null;

    /// <summary>The balance. Not clamped: a caller may take it below zero.</summary>
    public int Money
    {
        get => money;
        set
        {
            money = value;
            OnCurrencyUpdate?.Invoke();
        }
    }

    /// <summary>Coins on their way into the balance.</summary>
    public int Incoming => incoming;

    /// <summary>What the save file holds: the balance and the coins on their way in.</summary>
    public int SavedMoney => Saturate((long)money + incoming);

    public bool IsEnoughMoney(int necessary) => money >= necessary;

    /// <summary>Adds to the balance; it stops at the largest balance an integer holds instead of wrapping.</summary>
    public void Add(int amount) => Money = Saturate((long)money + amount);

    /// <summary>A coin of <paramref name="value"/> starts its flight into the balance: saved from now on, shown when it lands.</summary>
    public void BeginIncoming(int value) => incoming = Saturate((long)incoming + value);

    /// <summary>A coin of <paramref name="value"/> that was on its way lands in the balance.</summary>
    public void Land(int value)
    {
        incoming = Saturate((long)incoming - value);
        Add(value);
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
