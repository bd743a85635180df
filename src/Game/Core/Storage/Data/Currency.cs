namespace Roadside.Game.Core.Storage.Data;

/// <summary>The money balance.</summary>
public sealed class Currency
{
    public int money;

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

    public bool IsEnoughMoney(int necessary) => money >= necessary;
}
