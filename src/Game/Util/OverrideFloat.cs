namespace Roadside.Game.Util;

/// <summary>
/// A change to a float, as buffs and holder upgrades author it. Applied in turn to a running value,
/// later overrides act on the result of earlier ones.
/// </summary>
public sealed class OverrideFloat
{
    public OverrideType type;
    public float value;

    public OverrideFloat()
    {
    }

    public OverrideFloat(OverrideType type, float value)
    {
        this.type = type;
        this.value = value;
    }

    public OverrideType Type => type;

    public float Value => value;

    public float GetOverride(float initValue) => type switch
    {
        OverrideType.Override => value,
        OverrideType.Add => value + initValue,
        OverrideType.Multiply => value * initValue,
        _ => initValue,
    };
}
