using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Game.Content.Anim;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The animation front end every character holder carries. Each motion name is both an animator
/// trigger and the layer-0 state that trigger leads to.
/// </summary>
public class AnimCommon : Component
{
    public const string STAND = "Stand";
    public const string STAND_CRY = "Stand_Cry";
    public const string SIT = "Sit";
    public const string SPHINX = "Sphinx";
    public const string SLEEP1 = "Sleep1";
    public const string SLEEP2 = "Sleep2";
    public const string LIE_SLEEP = "Lie_Sleep";
    public const string SMELL = "Smell";
    public const string DIG = "Dig";
    public const string CHODAI = "Chodai";
    public const string SIT_CRY = "Sit_Cry";
    public const string PICK = "Pick";
    public const string WASH1 = "Wash1";
    public const string WASH2 = "Wash2";
    public const string RUN = "Run";
    public const string WALK = "Walk";
    public const string EAT_WASH = "Eat_Wash";
    public const string LIE = "Lie";
    public const string HUSE = "Huse";
    public const string KUNE = "Kune";
    public const string EAT = "Eat";
    public const string PUNCH_L = "Punch_L";
    public const string PUNCH_R = "Punch_R";
    public const string PLAY_JUMP = "PlayJump";
    public const string ERECT = "Erect";
    public const string DRINK = "Drink";
    public const string SIT_CHAIR = "SitChair";
    public const string SCRATCH = "Scratch";
    public const string FLOAT = "Float";
    public const string PRETEND_EAT = "PretendEat";
    public const string PAW = "Paw";
    public const string STAND_TPS = "Stand_TPS";
    public const string SPRINT = "Sprint";
    public const string JUMP_TPS = "Jump_TPS";
    public const string SIT_DIRECT = "Sit_Direct";

    /// <summary>The body's animator, attached by the setter when it makes the body.</summary>
    public Animator? anim;

    /// <summary>Fires the trigger of <paramref name="motion"/>.</summary>
    public virtual void SetAnim(string motion) => anim?.SetTrigger(motion);

    /// <summary>"MoveSpeed": 0 stands, 1 walks, 2 runs.</summary>
    public virtual void SetMoveSpeed(float speed) => anim?.SetFloat(MotionLibrary.MoveSpeed, speed);

    public void SetAnimSpeed(float speed) => anim?.SetFloat(MotionLibrary.AnimSpeed, speed);

    public void ResetAnimSpeed() => SetAnimSpeed(1f);

    public bool CurrentAnimIs(string motion) => anim != null && anim.IsInState(motion);

    /// <summary>The current motion switches the head's look-at off.</summary>
    public bool IsOffLookIKMotion() => anim != null && anim.GetCurrentStateHasTag(MotionTable.OffLookIk);

    public bool Transiting() => anim != null && anim.IsInTransition();

    /// <summary>An NPC whose agent is walking; false for players.</summary>
    public bool IsNPCAndMoving() => GetComponent<NPCCtrl>() is { } npc && npc.IsMoving();

    /// <summary>The cry that goes with a voice: standing or sitting only, and not while an NPC walks. Fired on
    /// this animator directly, never through <see cref="SetAnim"/>: online the voice step already runs on every device.</summary>
    public void CryMotion()
    {
        if (CurrentAnimIs(STAND_TPS))
        {
            if (!IsNPCAndMoving()) anim!.SetTrigger(STAND_CRY);
        }
        else if (Sitting()) anim!.SetTrigger(SIT_CRY);
    }

    public bool Sitting() => CurrentAnimIs(SIT);
}
