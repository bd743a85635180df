namespace Roadside.Engine.Tweens;

/// <summary>How an Euler-angle rotation tween travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the start rotation and the target rotation.</summary>
    Shortest,

    /// <summary>Angle by angle from the start angles to the given ones, so turns beyond 360 degrees happen.</summary>
    Beyond360,
}
