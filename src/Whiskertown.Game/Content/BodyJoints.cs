namespace Whiskertown.Game.Content;

/// <summary>
/// Joint names of the body templates; animation clips find joints by these names. Every joint rests
/// with identity local rotation; the body faces +Z with +Y up and +X on its right. The eyes hang on
/// the eyelid joints, pivoted a little under the eye's middle, so squashing an eyelid joint's local
/// Y scale shuts the eye. Legs, arms and paws hang down (−Y) from their joints.
/// </summary>
public static class BodyJoints
{
    public const string HIPS = "Hips";
    public const string SPINE = "Spine";
    public const string CHEST = "Chest";
    public const string NECK = "Neck";
    public const string HEAD = "Head";
    public const string EAR_L = "Ear_L";
    public const string EAR_R = "Ear_R";
    public const string EYELID_L = "Eyelid_L";
    public const string EYELID_R = "Eyelid_R";
    public const string JAW = "Jaw";
    public const string TAIL1 = "Tail1";
    public const string TAIL2 = "Tail2";
    public const string TAIL3 = "Tail3";
    public const string LEG_FL = "LegFL";
    public const string PAW_FL = "PawFL";
    public const string LEG_FR = "LegFR";
    public const string PAW_FR = "PawFR";
    public const string LEG_BL = "LegBL";
    public const string PAW_BL = "PawBL";
    public const string LEG_BR = "LegBR";
    public const string PAW_BR = "PawBR";

    public const string ARM_L = "ArmL";
    public const string FOREARM_L = "ForearmL";
    public const string HAND_L = "HandL";
    public const string ARM_R = "ArmR";
    public const string FOREARM_R = "ForearmR";
    public const string HAND_R = "HandR";
    public const string LEG_L = "LegL";
    public const string SHIN_L = "ShinL";
    public const string FOOT_L = "FootL";
    public const string LEG_R = "LegR";
    public const string SHIN_R = "ShinR";
    public const string FOOT_R = "FootR";

    public static readonly IReadOnlyList<string> quadruped =
    [
        HIPS, SPINE, CHEST, NECK, HEAD, EAR_L, EAR_R, EYELID_L, EYELID_R, JAW, TAIL1, TAIL2, TAIL3,
        LEG_FL, PAW_FL, LEG_FR, PAW_FR, LEG_BL, PAW_BL, LEG_BR, PAW_BR,
    ];

    public static readonly IReadOnlyList<string> human =
    [
        HIPS, SPINE, CHEST, NECK, HEAD, EYELID_L, EYELID_R, ARM_L, FOREARM_L, HAND_L, ARM_R, FOREARM_R, HAND_R,
        LEG_L, SHIN_L, FOOT_L, LEG_R, SHIN_R, FOOT_R,
    ];
}
