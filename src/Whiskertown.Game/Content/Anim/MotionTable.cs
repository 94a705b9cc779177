using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Content.Anim;

/// <summary>
/// Every motion name of the vocabulary and how it behaves. Postures (sitting, lying, sleeping,
/// eating) and cycles hold until the next trigger; gestures (cries, washing, punches) play once
/// and return to standing or sitting. States tagged "OffLookIK" pose the head themselves, so the
/// look-at stays off; "Sleep" tells the life layer to breathe slowly and keep the eyes shut.
/// </summary>
public static class MotionTable
{
    public const string OffLookIk = "OffLookIK";
    public const string SleepTag = "Sleep";

    private static readonly string[] None = [];
    private static readonly string[] Off = [OffLookIk];
    private static readonly string[] Asleep = [OffLookIk, SleepTag];

    /// <summary>All motion names, in the order of the vocabulary.</summary>
    public static readonly string[] MotionNames =
    [
        AnimCommon.STAND, AnimCommon.STAND_CRY, AnimCommon.SIT, AnimCommon.SPHINX, AnimCommon.SLEEP1,
        AnimCommon.SLEEP2, AnimCommon.LIE_SLEEP, AnimCommon.SMELL, AnimCommon.DIG, AnimCommon.CHODAI,
        AnimCommon.SIT_CRY, AnimCommon.PICK, AnimCommon.WASH1, AnimCommon.WASH2, AnimCommon.RUN,
        AnimCommon.WALK, AnimCommon.EAT_WASH, AnimCommon.LIE, AnimCommon.HUSE, AnimCommon.KUNE,
        AnimCommon.EAT, AnimCommon.PUNCH_L, AnimCommon.PUNCH_R, AnimCommon.PLAY_JUMP, AnimCommon.ERECT,
        AnimCommon.DRINK, AnimCommon.SIT_CHAIR, AnimCommon.SCRATCH, AnimCommon.FLOAT, AnimCommon.PRETEND_EAT,
        AnimCommon.PAW, AnimCommon.STAND_TPS, AnimCommon.SPRINT, AnimCommon.JUMP_TPS, AnimCommon.SIT_DIRECT,
    ];

    /// <summary>How <paramref name="motion"/> behaves on <paramref name="kind"/>.</summary>
    public static MotionInfo For(BodyKind kind, string motion)
    {
        const string stand = AnimCommon.STAND_TPS, sit = AnimCommon.SIT;
        return motion switch
        {
            AnimCommon.STAND_TPS => new(motion, null, None),
            AnimCommon.STAND => new(motion, null, None),
            AnimCommon.WALK => new(motion, null, None),
            AnimCommon.RUN => new(motion, null, None),
            AnimCommon.SPRINT => new(motion, null, None, 0.15f),
            AnimCommon.JUMP_TPS => new(motion, null, None, 0.1f),
            AnimCommon.SIT => new(motion, null, None, 0.3f),
            AnimCommon.SIT_DIRECT => new(motion, null, None, 0.05f),
            AnimCommon.SIT_CHAIR => new(motion, null, None, 0.3f),
            AnimCommon.SPHINX => new(motion, null, None, 0.4f),
            AnimCommon.LIE => new(motion, null, Off, 0.45f),
            AnimCommon.HUSE => new(motion, null, Off, 0.4f),
            AnimCommon.KUNE => new(motion, null, Off, 0.45f),
            AnimCommon.SLEEP1 or AnimCommon.SLEEP2 or AnimCommon.LIE_SLEEP => new(motion, null, Asleep, 0.5f),
            AnimCommon.SMELL or AnimCommon.DIG or AnimCommon.EAT or AnimCommon.DRINK => new(motion, null, Off, 0.25f),
            AnimCommon.CHODAI or AnimCommon.ERECT or AnimCommon.FLOAT => new(motion, null, None, 0.35f),
            AnimCommon.STAND_CRY => new(motion, stand, Off, 0.15f),
            AnimCommon.SIT_CRY => new(motion, sit, Off, 0.15f),
            AnimCommon.PICK or AnimCommon.WASH1 or AnimCommon.WASH2 => new(motion, sit, Off),
            AnimCommon.EAT_WASH => new(motion, kind == BodyKind.Human ? stand : sit, Off),
            AnimCommon.SCRATCH => new(motion, kind == BodyKind.Human ? stand : sit, Off),
            AnimCommon.PRETEND_EAT => new(motion, stand, Off),
            AnimCommon.PLAY_JUMP => new(motion, stand, Off, 0.1f),
            AnimCommon.PUNCH_L or AnimCommon.PUNCH_R => new(motion, stand, None, 0.1f),
            AnimCommon.PAW => new(motion, stand, None),
            _ => throw new ArgumentException($"\"{motion}\" is not a motion name.", nameof(motion)),
        };
    }
}
