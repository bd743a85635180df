using Roadside.Engine;

namespace Roadside.Game.Util;

/// <summary>
/// The curve asset the asset manager hands out. It has no data of its own: it gives authored
/// settings one place to reach the shared curves.
/// </summary>
public sealed class CurveData
{
    public AnimationCurve Straight => Curves.straight;

    public AnimationCurve Linear => Curves.linear;

    public AnimationCurve Smooth => Curves.smooth;

    public AnimationCurve EaseIn => Curves.easeIn;

    public AnimationCurve EaseOut => Curves.easeOut;

    public AnimationCurve Wave => Curves.wave;
}
