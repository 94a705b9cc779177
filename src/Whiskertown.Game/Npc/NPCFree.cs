using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Npc;

/// <summary>
/// An NPC left to itself: it stands a few seconds, then changes posture or strolls from point to
/// point round its stroll centre, now and then showing an emoji.
/// </summary>
public class NPCFree : Component
{
    public enum FreeState
    {
        Still = 0,
        Stroll = 1,
    }

    public const float StillWaitMin = 4f;
    public const float StillWaitMax = 7f;
    public const float StrollSpeed = 0.5f;

    /// <summary>A stroll point not reached in this time is given up.</summary>
    public const float StrollGiveUp = 15f;

    public const float Arrived = 0.2f;
    public const int EmojiProbability = 3;

    public FreeState freeState = FreeState.Still;
    public float elapsedTime;
    public float stillWaitTime;
    public Vector3 strollCenter;
    public Vector3 strollTarget;
    public float strollRange = 4f;

    public NPCSetter? npcSetter;
    public NPCCtrl? npcCtrl;
    public AnimCommon? animCommon;
    public VoiceCtrl? voiceCtrl;

    /// <summary>Declared for the NPC's emoji bubble; the controller reaches it through the name tag.</summary>
    public BubbleBG? emojiBG;

    protected override void Awake()
    {
        npcSetter ??= GetComponent<NPCSetter>();
        npcCtrl ??= GetComponent<NPCCtrl>();
        animCommon ??= GetComponent<AnimCommon>();
        voiceCtrl ??= GetComponent<VoiceCtrl>();
        ResetStrollCenter();
        SetStillWaitTime();
    }

    public void ResetStrollCenter() => strollCenter = transform.position;

    public void ReturnToFree()
    {
        ChangeBehavior(FreeState.Still);
        ResetStrollCenter();
    }

    public void SetStillWaitTime() => stillWaitTime = GameRandom.Range(StillWaitMin, StillWaitMax);

    public void ChangeBehavior(FreeState freeState)
    {
        this.freeState = freeState;
        elapsedTime = 0f;
        if (freeState == FreeState.Stroll)
        {
            npcCtrl?.StartMoving(StrollSpeed);
            SetRandomDestination();
        }
        else
        {
            SetStillWaitTime();
            npcCtrl?.StopMoving();
        }
    }

    public void InUpdate()
    {
        elapsedTime += Time.deltaTime;
        if (freeState == FreeState.Stroll) InState_Stroll();
        else InState_Still();
    }

    public void InState_Still()
    {
        if (elapsedTime <= stillWaitTime) return;
        EnterRandomAction();
        elapsedTime = 0f;
    }

    /// <summary>An emoji now and then; then half the time a new posture (it stays still), else a stroll.</summary>
    public void EnterRandomAction()
    {
        npcCtrl?.ShowRandomEmoji(EmojiProbability);
        if (GameRandom.Range(0, 2) == 0) ChangePosture_Free();
        else ChangeBehavior(FreeState.Stroll);
    }

    public void InState_Stroll()
    {
        if (elapsedTime > StrollGiveUp)
        {
            ChangeBehavior(FreeState.Still);
            return;
        }
        if (Vector3.Distance(transform.position, strollTarget) >= Arrived) return;
        elapsedTime = 0f;
        if (GameRandom.Range(0, 5) != 0)
        {
            npcCtrl?.ShowRandomEmoji(EmojiProbability);
            SetRandomDestination();
        }
        else ChangeBehavior(FreeState.Still);
    }

    /// <summary>A point drawn evenly inside the stroll circle.</summary>
    public void SetRandomDestination()
    {
        var p = InsideUnitCircle();
        strollTarget = strollCenter + new Vector3(p.X * strollRange, 0f, p.Y * strollRange);
        npcCtrl?.SetDestination(strollTarget);
    }

    public void ChangePosture_Free()
    {
        switch (GameRandom.Range(0, 4))
        {
            case 0: CryOrMotion(AnimCommon.STAND_TPS); break;
            case 1: CryOrMotion(AnimCommon.SIT); break;
            case 2: animCommon?.SetAnim(AnimCommon.SPHINX); break;
            default: animCommon?.SetAnim(AnimCommon.LIE); break;
        }
    }

    /// <summary>Asked for the posture it already has, the NPC cries instead.</summary>
    public void CryOrMotion(string motion)
    {
        if (animCommon != null && animCommon.CurrentAnimIs(motion)) voiceCtrl?.PreVoice(true);
        else animCommon?.SetAnim(motion);
    }

    internal static Vector2 InsideUnitCircle()
    {
        // Square root of an even draw spreads the points evenly over the disc's area.
        float r = MathF.Sqrt(GameRandom.value);
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
