namespace Roadside.Engine.Animation;

/// <summary>What a clip channel drives on its bone, as an offset from the bone's rest pose.</summary>
public enum BoneProperty
{
    /// <summary>Added to the rest local position.</summary>
    Position,

    /// <summary>Euler angles in degrees, turned after the rest local rotation.</summary>
    Rotation,

    /// <summary>Multiplies the rest local scale per axis.</summary>
    Scale,
}
