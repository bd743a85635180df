namespace Roadside.Game.UI;

/// <summary>The haptic the interface plays on clicks with feedback.</summary>
public interface IHaptics
{
    void LightImpact();
}
