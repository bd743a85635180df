namespace Roadside.Game.Core.Storage;

/// <summary>
/// One coin or item leaving one saved place for another (the balance in the global file, a
/// holder or a construction in the level file). Saves asked for while the move is open are held,
/// and made when it is disposed: both new texts go into one record first, then the receiving
/// side's file, then the payer's. A run that stops in between is finished from the record at the
/// next start; without it, the order alone leaves the player ahead, never behind. Moves nest; the
/// outermost decides the order.
/// </summary>
/// <example><code>using (SavedMove.Into(SaveSide.Level)) { /* take from the balance, add to the record */ }</code></example>
public readonly struct SavedMove : IDisposable
{
    private readonly GameDataManager? data;

    private SavedMove(GameDataManager? data) => this.data = data;

    /// <summary>Opens a move whose receiver is saved in <paramref name="receiver"/>; nothing is held without a save manager.</summary>
    public static SavedMove Into(SaveSide receiver)
    {
        var data = GameDataManager.I;
        data?.BeginMove(receiver == SaveSide.Global);
        return new SavedMove(data);
    }

    public void Dispose() => data?.EndMove();
}
