/*
 * Keeps the player's character in a held motion until input ends it. MotionDialog starts motions,
 * meows and purrs here once Moving is false, and Update polls stick, jump and sprint each frame to
 * fall back to Normal. ExeManual and ReturnToNormal set state, sitting and elapsedTime together,
 * and the idle timer relies on that. Sounds go out as remote calls online and straight to
 * VoiceCtrl offline.
 */
using Whiskertown.Game.Online;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The player's motion state: a motion started by hand (or by a work) holds until the player moves
/// again; a sitting cat now and then washes or picks at something; meows and purrs start here.
/// </summary>
public class MotionCtrl : Component
{
    public enum State
    {
        Normal = 0,
        Manual = 1,
    }

    public const float AUTO_MOTION_WAIT_Time = 6.0f;

    private const float StickTolerance = 1e-5f;

    public PlayerSetter? playerSetter;
    public PlayerCtrl? playerCtrl;
    public VoiceCtrl? voiceCtrl;
    public AnimCommon? animCommon;

    public State state = State.Normal;
    public bool sitting;
    public float elapsedTime;

    protected override void Awake()
    {
        playerSetter ??= GetComponent<PlayerSetter>();
        playerCtrl ??= GetComponent<PlayerCtrl>();
        voiceCtrl ??= GetComponent<VoiceCtrl>();
        animCommon ??= GetComponent<AnimCommon>();
    }

    protected override void Update()
    {
        // Input is watched only while a motion is held, so whatever needs cancelling by movement
        // must first set Manual.
        if (state == State.Normal) return;
        if (playerCtrl != null && playerCtrl.JumpOrSprinting()) ReturnToNormal();
        if (OperateingLeftStick())
        {
            // Only the stick asks for the standing animation; a jump or sprint just clears the
            // state. Either way sitting is now false, which skips the idle block below.
            ReturnToNormal();
            animCommon?.SetAnim(AnimCommon.STAND_TPS);
        }
        if (sitting && playerSetter?.charaBody?.type == CharaBody.Type.CuCat2)
        {
            elapsedTime += Time.deltaTime;
            if (elapsedTime > AUTO_MOTION_WAIT_Time) ExeAuto();
        }
    }

    public void ReturnToNormal()
    {
        state = State.Normal;
        sitting = false;
        elapsedTime = 0f;
    }

    /// <summary>Jumping, sprinting or pushing the left stick.</summary>
    public bool Moving() => (playerCtrl != null && playerCtrl.JumpOrSprinting()) || OperateingLeftStick();

    public bool OperateingLeftStick()
    {
        if (playerCtrl == null) return false;
        var d = playerCtrl.WalkAxis();
        return MathF.Abs(d.X) > StickTolerance || MathF.Abs(d.Y) > StickTolerance;
    }

    public void ExeManual(string motion)
    {
        state = State.Manual;
        animCommon?.SetAnim(motion);
        sitting = motion == AnimCommon.SIT;
        elapsedTime = 0f;
    }

    public bool IsNormal() => state == State.Normal;

    /// <summary>Half the time nothing; else a wash or a pick, equally likely.</summary>
    public void ExeAuto()
    {
        // Restarting before the draw spaces the tries just over 6 s apart even when nothing plays,
        // so a motion comes about every 12 s on average.
        elapsedTime = 0f;
        if (GameRandom.Range(0, 2) == 0) return;
        animCommon?.SetAnim(GameRandom.Range(0, 2) == 0 ? AnimCommon.WASH1 : AnimCommon.PICK);
    }

    /// <summary>
    /// A meow from standing becomes a held motion, so moving ends it. From sitting it only restarts
    /// the idle timer, keeping a wash or pick from cutting in for 6 s. In any other animation the
    /// state stays as it is and wait is false.
    /// </summary>
    public void PrePreVoice()
    {
        bool wait;
        if (Standing())
        {
            state = State.Manual;
            elapsedTime = 0f;
            wait = true;
        }
        else if (Sitting())
        {
            elapsedTime = 0f;
            wait = true;
        }
        else
        {
            wait = false;
        }

        if (WholeGenerator.InOnline())
        {
            playerSetter?.networkView.Calls().PreVoice(wait);
            return;
        }
        BootNPCVoice();
        voiceCtrl?.PreVoice(wait);
    }

    /// <summary>Offline, the first NPC found near the player answers the meow.</summary>
    public void BootNPCVoice()
    {
        var near = TransMethod.SphereSearch_NPC(transform.position);
        if (near.Count == 0) return;
        near[0].GetComponent<VoiceCtrl>()?.PreReactVoice();
    }

    public void PrePrePurr()
    {
        if (WholeGenerator.InOnline()) playerSetter?.networkView.Calls().PrePurr();
        else voiceCtrl?.PrePurr();
    }

    public bool Standing() => animCommon != null && animCommon.CurrentAnimIs(AnimCommon.STAND_TPS);

    public bool Sitting() => animCommon != null && animCommon.CurrentAnimIs(AnimCommon.SIT);
}
