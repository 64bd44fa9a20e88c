namespace Game.Characters;

/// <summary>Names of the eleven ragdoll parts every character is built from; entry 0 is the main body.</summary>
public static class BoneNames
{
    public const string Pelvis = "Pelvis";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string ForearmL = "Forearm_L";
    public const string UpperArmR = "UpperArm_R";
    public const string ForearmR = "Forearm_R";
    public const string ThighL = "Thigh_L";
    public const string ShinL = "Shin_L";
    public const string ThighR = "Thigh_R";
    public const string ShinR = "Shin_R";

    public static readonly string[] All = [Pelvis, Chest, Head, UpperArmL, ForearmL, UpperArmR, ForearmR, ThighL, ShinL, ThighR, ShinR];
}
