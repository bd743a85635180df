using Roadside.Game.Pawns;

namespace Roadside.Game.Controls;

/// <summary>
/// In a car: a finger held anywhere (or the pedal key) presses the accelerator, lifting it lets go.
/// The car steers itself along its road, so there is no steering input.
/// </summary>
public sealed class DriveHoldControls : ControlsBase
{
    public override void Holding(TouchData touchData) => PlayerManager.I?.TryPlayerCarAccelerate();

    public override void OnReleased(TouchData touchData) => PlayerManager.I?.TryPlayerCarStopAccelerate();

    public override void OnPedalHeld() => PlayerManager.I?.TryPlayerCarAccelerate();

    public override void OnPedalReleased() => PlayerManager.I?.TryPlayerCarStopAccelerate();

    public override void Released()
    {
    }

    public override void OnPressed(TouchData touchData)
    {
    }

    public override void OnTapped(TouchData touchData)
    {
    }

    public override void OnSwiped(TouchData touchData, Direction4 direction)
    {
    }

    public override void OnDestroy()
    {
    }
}
