using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Npc;

/// <summary>
/// The "NPCHolder" resource every NPC is a copy of: setter, animation front end, controller, free and
/// following behaviours, voice, navigation agent and name tag. A kinematic body makes its triggers
/// (head, gaze) meet the other characters' ones.
/// </summary>
internal static class NpcHolderTemplate
{
    public const string NpcHolder = "NPCHolder";

    /// <summary>Every NPC sounds like the first cat voice.</summary>
    public const int VoiceNumber = 0;

    // A cat walking at 1 m/s shows a full walk; the player's 2.5 m/s runs.
    private const float AnimSpeedFactor = 1f;

    private const float AgentRadius = 0.3f;
    private const float AgentAcceleration = 6f;
    private const float AgentStoppingDistance = 0.05f;
    private const float AgentAngularSpeed = 300f;

    public static GameObject Build()
    {
        var root = new GameObject(NpcHolder);
        var setter = root.AddComponent<NPCSetter>();
        var anim = root.AddComponent<CatAnim>();
        var ctrl = root.AddComponent<NPCCtrl>();
        ctrl.animCommon = anim;
        ctrl.animSpeedFactor = AnimSpeedFactor;
        root.AddComponent<NPCFree>();
        root.AddComponent<NPCFollow>();
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var voice = root.AddComponent<VoiceCtrl>();
        voice.isPlayer = false;
        voice.aud = source;
        voice.data = ResData.GetVoiceData(VoiceNumber);
        voice.data_purr = Resources.Load<ItemData_Voice>(VoiceCatalog.PathPurr);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = AgentRadius;
        agent.acceleration = AgentAcceleration;
        agent.stoppingDistance = AgentStoppingDistance;
        agent.angularSpeed = AgentAngularSpeed;
        agent.speed = NPCFree.StrollSpeed;
        agent.isStopped = true;
        root.AddComponent<Rigidbody>();

        setter.agent = agent;
        var tag = NameTagBuilder.Build(root.transform, setter);
        // NPC bubbles keep their place whatever the player's body.
        tag.emojiBG!.forPlayer = false;
        tag.serifBG!.forPlayer = false;
        setter.uiInChara = tag;
        return root;
    }
}
