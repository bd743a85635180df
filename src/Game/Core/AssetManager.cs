namespace Roadside.Game.Core;

/// <summary>Holds the shared data assets: the game configuration (and the shared curves, once they exist).</summary>
public sealed class AssetManager : SingletonComponent<AssetManager>
{
    public GameConfig config = new();

    public GameConfig Config => config;
}
