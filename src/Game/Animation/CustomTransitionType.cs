namespace Roadside.Game.Animation;

public enum CustomTransitionType
{
    /// <summary>Once, then the callback.</summary>
    Linear = 0,

    /// <summary>Repeats forever; never calls back.</summary>
    Looping = 1,

    /// <summary>Forward and back forever; never calls back.</summary>
    PingPong = 2,
}
