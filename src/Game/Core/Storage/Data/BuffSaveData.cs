/*
 * One BuffSave entry, pairing a buff kind with its seconds.
 */
namespace Roadside.Game.Core.Storage.Data;

public sealed class BuffSaveData
{
    public BuffType type;
    public int seconds;
}
