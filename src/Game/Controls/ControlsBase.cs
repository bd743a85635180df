using System.Numerics;

namespace Roadside.Game.Controls;

/// <summary>
/// A control scheme: what presses, held fingers, releases, taps and swipes do, and what a keyboard
/// or gamepad does in the same scheme. The manager creates a fresh one on every switch.
/// </summary>
public abstract class ControlsBase
{
    protected ControlsManager? controlsManager;

    public virtual void Setup(ControlsManager controlsManager) => this.controlsManager = controlsManager;

    /// <summary>Once a frame, before any touch is handled.</summary>
    public virtual void OnUpdate()
    {
    }

    public abstract void Released();

    /// <summary>Every frame after the press while the finger stays down.</summary>
    public abstract void Holding(TouchData touchData);

    public abstract void OnReleased(TouchData touchData);

    public abstract void OnPressed(TouchData touchData);

    public abstract void OnTapped(TouchData touchData);

    public abstract void OnSwiped(TouchData touchData, Direction4 direction);

    /// <summary>The scheme is being replaced.</summary>
    public abstract void OnDestroy();

    /// <summary>Every frame a key or stick direction is held while no finger is down (x right, y up, length up to 1).</summary>
    public virtual void OnDirectionHeld(Vector2 direction)
    {
    }

    /// <summary>The first frame without a held direction.</summary>
    public virtual void OnDirectionReleased()
    {
    }

    /// <summary>Every frame the pedal key or button is held.</summary>
    public virtual void OnPedalHeld()
    {
    }

    public virtual void OnPedalReleased()
    {
    }
}
