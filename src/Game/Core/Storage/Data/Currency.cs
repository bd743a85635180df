namespace Roadside.Game.Core.Storage.Data;

// Temporary: replaced by the full currency record.
public sealed class Currency
{
    public int money;
}
