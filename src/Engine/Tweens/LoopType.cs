namespace Roadside.Engine.Tweens;

/// <summary>How a tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Passes alternate forward and backward.</summary>
    Yoyo,

    /// <summary>Every pass continues from where the last one ended, adding the change again.</summary>
    Incremental,
}
