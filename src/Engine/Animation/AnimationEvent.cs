namespace Roadside.Engine.Animation;

/// <summary>
/// A named moment of a clip, at a normalized time 0..1. When playback passes it the animator
/// raises it by <paramref name="Name"/>, with the optional text <paramref name="Parameter"/>.
/// </summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name, string? Parameter = null);
