/*
 * Picks the seconds AnimatedPlayback hands to UpdatePlayback; a type without its own arm, Delta
 * included, gets DeltaTime.
 */
using Roadside.Engine;

namespace Roadside.Game.Animation;

/// <summary>A frame's time step by <see cref="TimeScaleType"/>.</summary>
internal static class AnimationStep
{
    public static float Of(Time time, TimeScaleType type) => type switch
    {
        TimeScaleType.UnscaledDelta => time.UnscaledDeltaTime,
        TimeScaleType.FixedDelta => time.FixedDeltaTime,
        _ => time.DeltaTime,
    };
}
