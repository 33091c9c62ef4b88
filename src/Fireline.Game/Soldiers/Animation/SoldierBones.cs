namespace Fireline.Game.Soldiers.Animation;

/// <summary>Names of the soldier rig's bones; a soldier built by other code is posed when its objects carry these names.</summary>
public static class SoldierBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArm.L";
    public const string ForeArmLeft = "ForeArm.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string ForeArmRight = "ForeArm.R";
    public const string ThighLeft = "Thigh.L";
    public const string ShinLeft = "Shin.L";
    public const string ThighRight = "Thigh.R";
    public const string ShinRight = "Shin.R";
    public const string Weapon = "Weapon";
}
