namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// Joint names of the cat and dog skeletons, the contract between the bodies and their clips.
///
/// "Hips" is the skeleton's root, a child of the body root, resting at the body's height; "Spine",
/// "Chest", "Neck", "Head" follow it forward and up; the ears, eyelids and jaw hang from the head,
/// the tail ("Tail1" to "Tail3") from the hips; front legs ("LegFL" then "PawFL", "LegFR" then
/// "PawFR") from the chest and hind legs ("LegBL", "PawBL", "LegBR", "PawBR") from the hips, each
/// leg hanging straight down (-Y) from its joint. Every joint rests with identity local rotation:
/// the character faces +Z with +Y up and +X its right.
///
/// Clip rotations are Euler degrees about the joint's own axes: +X pitches the face (+Z) down and
/// swings a hanging leg backward, +Y turns the face right, +Z tips the top toward the character's
/// left. A tail pointing back (-Z) rises with +X. The eyelid joints hold the open eyes: their
/// local Y scale squashes to shut them. Positions are in units of each joint's rest offset from its
/// parent (hips: the body height), so the clips fit the body at any size.
///
/// The clips are drawn for chibi proportions, in body heights h: spine and chest about 0.35 h
/// each, front and hind legs about 0.5 h to the paw joint and 0.45 h on to the ground, neck 0.4 h,
/// a big head, tail segments about 0.3 h.
/// </summary>
public static class QuadJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string EarL = "Ear_L";
    public const string EarR = "Ear_R";
    public const string EyelidL = "Eyelid_L";
    public const string EyelidR = "Eyelid_R";
    public const string Jaw = "Jaw";
    public const string Tail1 = "Tail1";
    public const string Tail2 = "Tail2";
    public const string Tail3 = "Tail3";
    public const string LegFL = "LegFL";
    public const string PawFL = "PawFL";
    public const string LegFR = "LegFR";
    public const string PawFR = "PawFR";
    public const string LegBL = "LegBL";
    public const string PawBL = "PawBL";
    public const string LegBR = "LegBR";
    public const string PawBR = "PawBR";

    public static readonly string[] All =
    [
        Hips, Spine, Chest, Neck, Head, EarL, EarR, EyelidL, EyelidR, Jaw, Tail1, Tail2, Tail3,
        LegFL, PawFL, LegFR, PawFR, LegBL, PawBL, LegBR, PawBR,
    ];
}
