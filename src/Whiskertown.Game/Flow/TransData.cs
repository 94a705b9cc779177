using Whiskertown.Game.Content;

namespace Whiskertown.Game.Flow;

/// <summary>Game-wide constants and flags: scene names, colour codes, body scales, catalogue sizes.</summary>
public static class TransData
{
    /// <summary>Test mode for the video-ad service, and no interstitials at scene starts.</summary>
    public static bool DEVELOPING { get; set; }

    public static string loadScene { get; set; } = "Load";
    public const string makingScene = "Making";
    public const string playScene = "Play";

    /// <summary>The layer of what only the overhead map draws (the characters' marks on it); the town's camera leaves it out.</summary>
    public const int MapIconLayer = 21;

    /// <summary>State words for pausing the music around adverts.</summary>
    public const string PAUSE = "PAUSE";
    public const string RESUME = "RESUME";

    public const string COLOR_SELECTED_PINK = Palette.SelectedPinkCode;
    public const string COLOR_MALE = Palette.MaleCode;
    public const string COLOR_FEMALE = Palette.FemaleCode;

    /// <summary>A human's normal scale, and the divisor of the human collider size.</summary>
    public const float SIZE_HUMAN = 0.8f;

    /// <summary>A human's collider height at scale 0.8.</summary>
    public const float HUMAN_COL_HEIGHT = 1.48f;

    /// <summary>A cat's or dog's scale at body level 5, and the divisor of the animal collider size.</summary>
    public const float SIZE_CAT_MAX = 2.4f;

    /// <summary>A shrunk cat's or dog's scale.</summary>
    public const float SIZE_CAT_SMALL = 0.4f;

    /// <summary>Declared only: the enlarged animal scale in use is 7.2 (see TransMethod.GetBigSize).</summary>
    public const float SIZE_CAT_BIG = 5.1f;

    /// <summary>Seconds from an NPC's hearing "Follow me" to its following.</summary>
    public const float LAG_FROM_FREE_TO_FOLLOW = 1.0f;

    public const int COUNT_ITEM_HAT = 65;
    public const int COUNT_ITEM_VOICE = 20;

    public const int HEART = 0;
    public const int STAR = 1;
}
