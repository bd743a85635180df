using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Game.Controls;

/// <summary>
/// One finger that is down, from its press to its release. Positions are y up: screen pixels from the
/// bottom-left, viewport 0..1, and normalized in screen widths on both axes so that a drag measures
/// the same distance either way.
/// </summary>
public sealed class TouchData
{
    public TouchData(Touch touch, Vector2 screenPosition, Vector2 viewportPosition, Vector2 normalizedPosition, float pressedTime)
    {
        Touch = touch;
        OnPressededTime = pressedTime;
        ScreenPosition = screenPosition;
        ViewportPosition = viewportPosition;
        NormalizedPosition = normalizedPosition;
        NormalizedStartPosition = normalizedPosition;
    }

    /// <summary>The finger's touch as of the last frame it was handled.</summary>
    public Touch Touch { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public float OnPressededTime { get; }

    public Vector2 ScreenPosition { get; private set; }

    public Vector2 ViewportPosition { get; private set; }

    /// <summary>From the press point to the finger, in screen widths.</summary>
    public Vector2 Delta { get; private set; }

    public Vector2 NormalizedPosition { get; private set; }

    public Vector2 NormalizedStartPosition { get; private set; }

    public void Refresh(Vector2 screenPosition, Vector2 viewportPosition, Vector2 normalizedPosition)
    {
        ScreenPosition = screenPosition;
        ViewportPosition = viewportPosition;
        NormalizedPosition = normalizedPosition;
        Delta = normalizedPosition - NormalizedStartPosition;
    }

    /// <summary>Makes the finger's current position the new press point.</summary>
    public void Reset()
    {
        Delta = Vector2.Zero;
        NormalizedStartPosition = NormalizedPosition;
    }
}
