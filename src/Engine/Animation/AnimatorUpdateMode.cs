namespace Roadside.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 holds the animation.</summary>
    Scaled,

    /// <summary>Real time: plays through pauses (menus, pop-ups).</summary>
    Unscaled,
}
