using Roadside.Game.Util;

namespace Roadside.Game.Core;

/// <summary>Holds the shared data assets: the curves and the game configuration.</summary>
public sealed class AssetManager : SingletonComponent<AssetManager>
{
    public CurveData curves = new();

    public GameConfig config = new();

    public CurveData Curves => curves;

    public GameConfig Config => config;
}
