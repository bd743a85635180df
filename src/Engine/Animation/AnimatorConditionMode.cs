namespace Roadside.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool or trigger is clear.</summary>
    IfNot,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int (or float) equals the threshold.</summary>
    Equals,

    NotEqual,

    /// <summary>A trigger is set; the transition that fires on it clears it (as <see cref="If"/> does on a trigger).</summary>
    Trigger,
}
