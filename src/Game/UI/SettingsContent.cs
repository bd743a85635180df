using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Game.UI;

/// <summary>The settings screen's controls, as the layout places them; the screen binds them.</summary>
public sealed class SettingsContent : Component
{
    public UISlider? musicSlider;
    public SceneObject? musicDisabledIcon;
    public SceneObject? musicEnabledIcon;
    public UISlider? soundSlider;
    public SceneObject? soundDisabledIcon;
    public SceneObject? soundEnabledIcon;
    public SceneObject? graphicsDisabledIcon;
    public SceneObject? graphicsEnabledIcon;
    public UIButton? hapticsButton;
    public SceneObject? hapticsDisabledIcon;
    public SceneObject? hapticsEnabledIcon;
    public float lastSoundAdjustmentTime;

    /// <summary>The interface size, between <see cref="GameSettings.MinUIScale"/> and <see cref="GameSettings.MaxUIScale"/>.</summary>
    public UISlider? uiScaleSlider;

    /// <summary>Reads "On" or "Off" with the haptics switch.</summary>
    public UIText? hapticsLabel;
}
