using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Core;

/// <summary>Holds the shared data assets: the curves, the game configuration and the resource kinds.</summary>
public sealed class AssetManager : SingletonComponent<AssetManager>
{
    public CurveData curves = new();

    public GameConfig config = new();

    public ResourceDatabase resources = new();

    public CurveData Curves => curves;

    public GameConfig Config => config;

    public ResourceDatabase Resources => resources;
}
