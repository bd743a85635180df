namespace Roadside.Engine.Tweens;

/// <summary>A handle to a tween or a sequence; the settings and controls in <see cref="TweenControls"/> take either.</summary>
public interface ITweenHandle
{
    Tween Tween { get; }
}
