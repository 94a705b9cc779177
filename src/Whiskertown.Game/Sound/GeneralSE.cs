using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Sound;

/// <summary>
/// The play scene's named sound effects. The scene gives each its clip and volume factor;
/// <see cref="Play"/> takes the exact name.
/// </summary>
public class GeneralSE : SE_Common, ISoundEffects
{
    public const string BUY = "Buy";
    public const string GET = "Get";
    public const string BODY_LEVEL_UP = "BodyLevelUp";
    public const string DRINK_ANIMAL = "DrinkAnimal";
    public const string JOIN = "Join";
    public const string LEAVE = "Leave";
    public const string REACH = "Reach";
    public const string PUT_NAVI = "PutNavi";
    public const string REMOVE = "Remove";

    /// <summary>Every effect name, in the order of the table.</summary>
    public static readonly IReadOnlyList<string> Names = [BUY, GET, BODY_LEVEL_UP, DRINK_ANIMAL, JOIN, LEAVE, REACH, PUT_NAVI, REMOVE];

    public AudioClip? clip_buy;
    public AudioClip? clip_get;
    public AudioClip? clip_bodyLeveUp;
    public AudioClip? clip_drinkAnimal;
    public AudioClip? clip_join;
    public AudioClip? clip_leave;
    public AudioClip? clip_reach;
    public AudioClip? clip_putNavi;
    public AudioClip? clip_remove;

    public float vol_buy = 1f;
    public float vol_get = 1f;
    public float vol_bodyLevelUp = 1f;
    public float vol_drinkAnimal = 1f;
    public float vol_join = 1f;
    public float vol_leave = 1f;
    public float vol_reach = 1f;
    public float vol_putNavi = 1f;
    public float vol_remove = 1f;

    public override void Play(string type)
    {
        switch (type)
        {
            case BUY: Exe(vol_buy, clip_buy); break;
            case GET: Exe(vol_get, clip_get); break;
            case BODY_LEVEL_UP: Exe(vol_bodyLevelUp, clip_bodyLeveUp); break;
            case DRINK_ANIMAL: Exe(vol_drinkAnimal, clip_drinkAnimal); break;
            case JOIN: Exe(vol_join, clip_join); break;
            case LEAVE: Exe(vol_leave, clip_leave); break;
            case REACH: Exe(vol_reach, clip_reach); break;
            case PUT_NAVI: Exe(vol_putNavi, clip_putNavi); break;
            case REMOVE: Exe(vol_remove, clip_remove); break;
            default:
                // A mistyped name is a bug in the caller; say so and play nothing.
                Log.Warn($"GeneralSE: no sound effect named \"{type}\"; known: {string.Join(", ", Names)}.");
                break;
        }
    }
}
