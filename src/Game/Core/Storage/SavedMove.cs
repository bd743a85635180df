namespace Roadside.Game.Core.Storage;

/// <summary>
/// One coin or item leaving one saved place for another (the balance in the global file, a
/// holder or a construction in the level file). Saves asked for while the move is open are held,
/// and made when it is disposed: the receiving side's file first, then the payer's, so a run
/// that stops between the two writes can only leave the player ahead, never behind. Moves nest;
/// the outermost decides the order.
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
