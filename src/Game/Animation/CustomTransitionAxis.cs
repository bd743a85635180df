namespace Roadside.Game.Animation;

/// <summary>Which component a curve-based transition writes.</summary>
public enum CustomTransitionAxis
{
    All = 0,
    X = 1,
    Y = 2,
    Z = 3,
}
