using Roadside.Engine;

namespace Roadside.Game.Controls;

/// <summary>Plays a focus cutscene on request: bound to level elements' hooks, used by the compass and the first VIP car.</summary>
public sealed class CameraFocusTransitionListener : Component
{
    public CameraCutsceneSettings settings = new();

    public CameraCutsceneSettings Settings
    {
        get => settings;
        set => settings = value;
    }

    public void Activate() => Activate(true);

    /// <summary>Does nothing without a target.</summary>
    public void Activate(bool flyBackToPlayer)
    {
        if (settings.target is not null)
        {
            CameraManager.I?.SetFocusCutscene(settings, flyBackToPlayer);
        }
    }
}
