using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Npc;

/// <summary>
/// An NPC following the player: it walks to a spot just behind the player, pauses when close,
/// walks on when the player gets away, and while paused shows an emoji or sits down now and then.
/// </summary>
public class NPCFollow : Component
{
    public enum FollowState
    {
        Move = 0,
        Pause = 1,
    }

    public const float DISTANCE_STOP = 2.0f;
    public const float DISTANCE_START_FOLLOW_MOVE = 3.5f;

    /// <summary>Farther than this from the player, a follower sprints.</summary>
    public const float DistanceSprint = 10f;

    public const float PauseWaitMin = 7f;
    public const float PauseWaitMax = 14f;

    public FollowState followState;
    public NPCCtrl? npcCtrl;
    public NPCSetter? npcSetter;
    public float elapsedTime;
    public float pauseWaitTime;

    /// <summary>Where behind the player this follower aims, in the player's frame (x right, z forward).</summary>
    public Vector3 targetOffset;

    protected override void Awake()
    {
        npcCtrl ??= GetComponent<NPCCtrl>();
        npcSetter ??= GetComponent<NPCSetter>();
    }

    public void InUpdate()
    {
        if (followState == FollowState.Move) InState_Move();
        else InState_Pause();
    }

    public void Pause()
    {
        followState = FollowState.Pause;
        elapsedTime = 0f;
        pauseWaitTime = GameRandom.Range(PauseWaitMin, PauseWaitMax);
        npcCtrl?.StopMoving();
    }

    public void Move()
    {
        followState = FollowState.Move;
        npcCtrl?.StartMoving(GetFollowSpeed());
        SetTargetOffset();
    }

    /// <summary>Up to 1 m to either side of the player and up to 1 m behind.</summary>
    public void SetTargetOffset() => targetOffset = new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 0f));

    public void InState_Move()
    {
        if (IsNearPlayer(DISTANCE_STOP))
        {
            Pause();
            return;
        }
        SetPlayerToTarget();
        npcCtrl?.SetSpeed(GetFollowSpeed());
    }

    public void SetPlayerToTarget()
    {
        if (Player() is not { } player) return;
        npcCtrl?.SetDestination(player.position + player.right * targetOffset.X + player.forward * targetOffset.Z);
    }

    public float GetFollowSpeed()
    {
        var ctrl = npcSetter?.container?.playerCtrl;
        if (ctrl == null) return 0f;
        return IsNearPlayer(DistanceSprint) ? ctrl.speed : ctrl.speed_sprint;
    }

    public void InState_Pause()
    {
        if (!IsNearPlayer(DISTANCE_START_FOLLOW_MOVE))
        {
            Move();
            return;
        }
        elapsedTime += Time.deltaTime;
        if (elapsedTime < pauseWaitTime) return;
        elapsedTime = 0f;
        EnterRandomAction();
    }

    public void EnterRandomAction()
    {
        npcCtrl?.ShowRandomEmoji(NPCFree.EmojiProbability);
        SitInPause();
    }

    public void SitInPause()
    {
        var anim = npcCtrl?.animCommon;
        if (anim == null || anim.CurrentAnimIs(AnimCommon.SIT)) return;
        if (GameRandom.Range(0, 4) == 0) anim.SetAnim(AnimCommon.SIT);
    }

    /// <summary>Closer than <paramref name="distance"/> to the player, in a straight line.</summary>
    public bool IsNearPlayer(float distance) =>
        Player() is { } player && Vector3.Distance(transform.position, player.position) < distance;

    private Transform? Player() => npcSetter?.container?.playerHolder;
}
