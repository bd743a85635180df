namespace Roadside.Game.Animation;

/// <summary>Which frame time drives a self-running animation.</summary>
public enum TimeScaleType
{
    /// <summary>Game frame time: stops with a time scale of 0.</summary>
    Delta = 0,

    /// <summary>Real frame time.</summary>
    UnscaledDelta = 1,

    /// <summary>The length of the fixed physics step, taken as each frame's step.</summary>
    FixedDelta = 2,
}
