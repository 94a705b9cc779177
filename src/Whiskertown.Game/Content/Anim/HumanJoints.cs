namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// Joint names of the human skeleton, the contract between the body and its clips.
///
/// "Hips" is the skeleton's root, a child of the body root, resting at hip height; "Spine",
/// "Chest", "Neck", "Head" go up from it, eyelids hang from the head; arms ("ArmL", "ForearmL",
/// "HandL" and the same for R) from the chest and legs ("LegL", "ShinL", "FootL" and R) from the
/// hips, all hanging straight down at rest. Every joint rests with identity local rotation: the
/// character faces +Z with +Y up and +X its right.
///
/// Clip rotations are Euler degrees about the joint's own axes: +X pitches the face down and swings
/// a hanging limb backward (so a knee bends with +X on the shin and an elbow with -X on the forearm),
/// +Y turns right, +Z tips the top toward the character's left (a hanging left arm lifts out sideways
/// with -Z, the right one with +Z). Positions are in units of each joint's rest offset (hips: hip
/// height).
///
/// The clips are drawn for rounded doll proportions, in hip heights H: spine and chest 0.25 H each,
/// neck 0.3 H, a big head, upper arm 0.35 H, forearm 0.3 H, thigh and shin about 0.48 H each.
/// </summary>
public static class HumanJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string EyelidL = "Eyelid_L";
    public const string EyelidR = "Eyelid_R";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    public static readonly string[] All =
    [
        Hips, Spine, Chest, Neck, Head, EyelidL, EyelidR, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR,
    ];
}
