using System.Numerics;

namespace Roadside.Engine.Input;

/// <summary>
/// One finger in one frame. Positions are pixels from the top-left corner of the screen, y down;
/// <see cref="DeltaPosition"/> is the move since the finger's previous frame (zero when it began).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>True while the finger is on the screen (began, moved or stationary).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
