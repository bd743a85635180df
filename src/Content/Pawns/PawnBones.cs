namespace Roadside.Content.Pawns;

/// <summary>Names of the character's bones: the clips drive them by name.</summary>
public static class PawnBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Carry = "CarryBone";
    public const string Center = "Center";
}
