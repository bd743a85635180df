namespace Roadside.Game.Core;

/// <summary>The game's shared configuration asset, reached through the asset manager.</summary>
public sealed class GameConfig
{
    public ConstructionsSettings constructions = new();

    /// <summary>Body colours a new car picks from unless its graphics bring their own.</summary>
    public Cars.ColorCollectionData carColorCollection = new();

    /// <summary>The customers a bay's car may bring; a car picks one at random unless it names its own.</summary>
    public Engine.Template<Cars.Client>[] clientPrefabs = [];

    public ConstructionsSettings Constructions => constructions;
}
