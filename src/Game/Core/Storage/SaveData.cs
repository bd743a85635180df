using Roadside.Game.Core.Storage.Data;


namespace Roadside.Game.Core.Storage;

// Temporary: replaced by the full global save record.
public sealed class SaveData
{
    public Player player = new();
    public Currency currency = new();
}
