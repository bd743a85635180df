namespace Roadside.Game.Core;

/// <summary>The game's shared configuration asset, reached through the asset manager.</summary>
public sealed class GameConfig
{
    public ConstructionsSettings constructions = new();

    public ConstructionsSettings Constructions => constructions;
}
