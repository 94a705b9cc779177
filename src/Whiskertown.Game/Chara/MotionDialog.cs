using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

using Whiskertown.Game.Content;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The list of motions and learnt skills the character being played may use; choosing one closes
/// the dialog and does it, unless the player is moving.
/// </summary>
public class MotionDialog : ListDialog
{
    public const int MEOW = 0;
    public const int PURR = 1;
    public const int SIT = 2;
    public const int HUSE = 3;
    public const int KUNE = 4;
    public const int SPHINX = 5;
    public const int SLEEP1 = 6;
    public const int SLEEP2 = 7;
    public const int LIE = 8;
    public const int DRINK = 9;
    public const int EAT = 10;
    public const int SMELL = 11;
    public const int DIG = 12;
    public const int STANDUP = 13;
    public const int CHODAI = 14;
    public const int SCRATCH = 15;
    public const int NEKOPTER = SCRATCH;
    public const int FLOAT = 16;
    public const int CHANGE_COLOR = 17;
    public const int BIG = 18;
    public const int SMALL = 19;
    public const int INVISIBLE = 20;
    public const int WING_FLY = INVISIBLE;
    public const int PAW = 21;

    public const string DIR_BIG = "BIG";
    public const string DIR_SMALL = "SMALL";

    public AssetContainer_Play? container;

    /// <summary>The cool-down of the button that opens this dialog.</summary>
    public BtnWait? btnWait;

    /// <summary>One picture per motion id, in id order; their number decides which ids exist.</summary>
    public Sprite?[] icons = [];

    public override void SetItems()
    {
        for (int id = 0; id < icons.Length; id++)
        {
            if (CanExe(id)) GenerateItem(id);
        }
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null) return;
        var copy = Instantiate(itemTemplate, content);
        copy.GetComponent<ItemBtn_Motion>()?.Init(index, icons[index], this);
    }

    /// <summary>Whether the character being played may use the motion: by body, and by skill for 13..20.</summary>
    public bool CanExe(int num)
    {
        int chara = SaveMethod.GetCharaIndex_Player();
        bool human = SaveMethodChara.IsHuman(chara);
        return num switch
        {
            MEOW or PURR or HUSE or KUNE or SLEEP2 or SMELL or DIG => !human,
            SIT or SPHINX or SLEEP1 or LIE or EAT => true,
            DRINK => human,
            >= STANDUP and <= FLOAT => !human && SaveMethodChara.GetSkill(chara, SkillData.STANDUP + (num - STANDUP)),
            >= CHANGE_COLOR and <= INVISIBLE => SaveMethodChara.GetSkill(chara, SkillData.CHANGE_COLOR + (num - CHANGE_COLOR)),
            _ => true,
        };
    }

    public override void OnItemClicked(int id)
    {
        Close();
        var motionCtrl = container?.motionCtrl;
        if (motionCtrl == null || motionCtrl.Moving()) return;
        var setter = container!.playerSetter;
        switch (id)
        {
            case MEOW: motionCtrl.PrePreVoice(); break;
            case PURR: motionCtrl.PrePrePurr(); break;
            case CHANGE_COLOR: setter?.PreChangeColor(); break;
            case BIG: setter?.PreBigSmall(DIR_BIG); break;
            case SMALL: setter?.PreBigSmall(DIR_SMALL); break;
            case INVISIBLE: setter?.PreSwitchSmr(); break;
            default:
                if (MotionOf(id) is { } motion) motionCtrl.ExeManual(motion);
                break;
        }
        btnWait?.StartWait();
    }

    /// <summary>The motion name a plain motion id plays, or null for ids that play none.</summary>
    public static string? MotionOf(int id) => id switch
    {
        SIT => AnimCommon.SIT,
        HUSE => AnimCommon.HUSE,
        KUNE => AnimCommon.KUNE,
        SPHINX => AnimCommon.SPHINX,
        SLEEP1 => AnimCommon.SLEEP1,
        SLEEP2 => AnimCommon.SLEEP2,
        LIE => AnimCommon.LIE,
        DRINK => AnimCommon.DRINK,
        EAT => AnimCommon.EAT,
        SMELL => AnimCommon.SMELL,
        DIG => AnimCommon.DIG,
        STANDUP => AnimCommon.ERECT,
        CHODAI => AnimCommon.CHODAI,
        SCRATCH => AnimCommon.SCRATCH,
        FLOAT => AnimCommon.FLOAT,
        _ => null,
    };
}
