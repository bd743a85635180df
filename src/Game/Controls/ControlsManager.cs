using Roadside.Game.Core;

namespace Roadside.Game.Controls;

/// <summary>Owns the control scheme; touch handling arrives with the controls work.</summary>
public sealed class ControlsManager : SingletonComponent<ControlsManager>
{
    public ControlType currentControlType = ControlType.PlayerOnFoot;

    public bool setup;

    public bool ControlsEnabled { get; private set; }

    public bool MultiTouch { get; private set; }

    /// <summary>Single touch, on foot, controls on.</summary>
    public void Setup(bool enableControls)
    {
        MultiTouch = false;
        currentControlType = ControlType.PlayerOnFoot;
        setup = true;
        ControlsEnabled = enableControls;
    }

    public void EnableControls(bool enable) => ControlsEnabled = enable;
}
