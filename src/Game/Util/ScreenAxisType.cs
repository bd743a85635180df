namespace Roadside.Game.Util;

/// <summary>Which screen side a pixel measure is divided by.</summary>
public enum ScreenAxisType
{
    Width = 0,
    Height = 1,
    Both = 2,
}
