namespace Roadside.Game.Animation;

/// <summary>What a <see cref="MinMaxValue"/> holds.</summary>
public enum MinMaxMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
