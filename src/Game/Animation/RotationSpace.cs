namespace Roadside.Game.Animation;

/// <summary>Whether a rotation is read and written in the parent's space or in world space.</summary>
public enum RotationSpace
{
    Self = 0,
    World = 1,
}
