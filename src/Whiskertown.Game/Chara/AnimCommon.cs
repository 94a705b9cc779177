using Whiskertown.Engine;
using Whiskertown.Engine.Animation;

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

    public bool CurrentAnimIs(string motion) => anim != null && anim.IsInState(motion);

    public bool Sitting() => CurrentAnimIs(SIT);
}
