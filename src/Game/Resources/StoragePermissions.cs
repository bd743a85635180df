namespace Roadside.Game.Resources;

/// <summary>What standing in a storage zone does.</summary>
public enum StoragePermissions
{
    None = 0,
    Deposit = 1,
    Withdraw = 2,
}
