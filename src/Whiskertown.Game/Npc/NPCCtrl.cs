using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Npc;

/// <summary>
/// An NPC's controller: runs its free or its following behaviour on the holder's navigation agent
/// and drives the walk animation from the agent's speed.
/// </summary>
public class NPCCtrl : CharaCtrl
{
    public enum State
    {
        Free = 0,
        Follow = 1,
    }

    /// <summary>A human NPC's factor from agent speed to "MoveSpeed".</summary>
    public const float AnimSpeedFactorHuman = 0.8f;

    public NPCSetter? npcSetter;
    public NPCFree? npcFree;
    public NPCFollow? npcFollow;
    public VoiceCtrl? voiceCtrl;
    public NavMeshAgent? agent;
    public State state = State.Free;

    /// <summary>From agent speed (m/s) to "MoveSpeed"; the template's value, 0.8 for a human.</summary>
    public float animSpeedFactor = 1f;

    /// <summary>Declared for a target to walk to; nothing uses it.</summary>
    public Transform? moveTarget;

    protected override void Awake()
    {
        npcSetter ??= GetComponent<NPCSetter>();
        charaSetter = npcSetter;
        npcFree ??= GetComponent<NPCFree>();
        npcFollow ??= GetComponent<NPCFollow>();
        voiceCtrl ??= GetComponent<VoiceCtrl>();
        agent ??= GetComponent<NavMeshAgent>();
        animCommon ??= GetComponent<AnimCommon>();
        SetAnimSpeedFactor();
    }

    public bool IsFollowing() => state == State.Follow;

    public void SetAnimSpeedFactor()
    {
        if (npcSetter != null && SaveMethodChara.IsHuman(npcSetter.charaIndex)) animSpeedFactor = AnimSpeedFactorHuman;
    }

    protected override void Update()
    {
        if (animCommon?.anim != null && agent != null) animCommon.SetMoveSpeed(agent.velocity.Length() * animSpeedFactor);
        if (state == State.Follow) npcFollow?.InUpdate();
        else npcFree?.InUpdate();
    }

    public void SetDestination(Vector3 target) => agent?.SetDestination(target);

    /// <summary>Leaves any sitting or lying posture and walks on at <paramref name="speed"/>.</summary>
    public void StartMoving(float speed)
    {
        if (animCommon?.anim != null) animCommon.SetAnim(AnimCommon.STAND_TPS);
        if (agent == null) return;
        agent.isStopped = false;
        agent.speed = speed;
    }

    public void SetSpeed(float speed)
    {
        if (agent != null) agent.speed = speed;
    }

    public void StopMoving()
    {
        if (agent != null) agent.isStopped = true;
    }

    public bool IsMoving() => agent != null && !agent.isStopped;

    public void FreeToFollow()
    {
        state = State.Follow;
        npcFollow?.Move();
    }

    /// <summary>"Follow me" heard: it sets off a moment later.</summary>
    public void PreReceivedFollowMe() => Invoke(nameof(FreeToFollow), TransData.LAG_FROM_FREE_TO_FOLLOW);

    /// <summary>It stops where it is and later strolls round that spot.</summary>
    public void FollowToFree()
    {
        state = State.Free;
        npcFree?.ChangeBehavior(NPCFree.FreeState.Still);
        npcFree?.ResetStrollCenter();
    }

    /// <summary>A random emoji over the NPC, with chance 1 in <paramref name="probability"/>.</summary>
    public void ShowRandomEmoji(int probability)
    {
        if (GameRandom.Range(0, probability) != 0) return;
        npcSetter?.uiInChara?.emojiBG?.ShowRandomEmoji();
    }
}
