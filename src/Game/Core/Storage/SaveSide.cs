namespace Roadside.Game.Core.Storage;

/// <summary>Which save file a place of coins or items lives in.</summary>
public enum SaveSide
{
    /// <summary>The level file: holders, constructions, upgraders.</summary>
    Level = 0,

    /// <summary>The global file: the money balance.</summary>
    Global = 1,
}
