using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The "PlayerHolder" resource: the root of a player character, tagged "Player", with its setter,
/// capsule, controllers, animation front end, network view, name tag (<see cref="NameTagBuilder"/>) and map icon. The body is made
/// by the setter when the holder first becomes active.
/// </summary>
public static class PlayerHolderTemplate
{
    public const string TagPlayer = "Player";

    /// <summary>
    /// The capsule as a level-5 cat (scale 2.4) needs it; the setter scales both by the body's share of
    /// 2.4 and puts the centre at the full height. A height equal to the radius makes it a sphere whose
    /// bottom stays at the holder's feet at every scale.
    /// </summary>
    public const float ColRadius = 0.45f;
    public const float ColHeight = 0.45f;

    /// <summary>The meow of another player's copy online; a character of this device speaks with its own saved voice.</summary>
    public const int PlayerVoiceNumber = 1;

    private const float MapIconRadius = 1.2f;
    // On the ground under the character: the map looks down at a slant, so a disc held higher would show off its place.
    private const float MapIconHeight = 0.1f;

    private const float NavObstacleRadius = 0.3f;


    public static GameObject Build()
    {
        var root = new GameObject(WholeGenerator.PlayerHolder) { tag = TagPlayer };
        var cc = root.AddComponent<CharacterController>();
        cc.radius = ColRadius;
        cc.height = ColHeight;
        cc.center = new Vector3(0f, ColHeight, 0f);

        var setter = root.AddComponent<PlayerSetter>();
        var anim = root.AddComponent<PlayerAnim>();
        anim.playerSetter = setter;
        var ctrl = root.AddComponent<PlayerCtrl>();
        ctrl.animCommon = anim;
        ctrl.cc = cc;
        ctrl.speed = PlayerCtrl.WalkMetresPerSecond;
        ctrl.speed_sprint = PlayerCtrl.SprintMetresPerSecond;
        root.AddComponent<MotionCtrl>();
        root.AddComponent<PlayerCollision>().playerSetter = setter;
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var voice = root.AddComponent<VoiceCtrl>();
        voice.isPlayer = true;
        voice.aud = source;
        voice.data = ResData.GetVoiceData(PlayerVoiceNumber);
        voice.data_purr = Resources.Load<ItemData_Voice>(VoiceCatalog.PathPurr);
        root.AddComponent<RPCSender>();
        // NPCs walk round the player instead of through.
        root.AddComponent<NavMeshObstacle>().radius = NavObstacleRadius;
        var view = root.AddComponent<NetworkView>();
        root.AddComponent<NetworkTransform>();

        setter.cc = cc;
        setter.playerAnim = anim;
        setter.networkView = view;
        setter.uiInChara = NameTagBuilder.Build(root.transform, setter);
        setter.mapIcon = MapIcon(root.transform);
        return root;
    }

    /// <summary>A disc under the character that only the overhead map draws (its layer is left out by the
    /// town's camera): each player on the map, another player's in its colour.</summary>
    private static MeshRenderer MapIcon(Transform parent)
    {
        var go = new GameObject("MapIcon", parent) { layer = TransData.MapIconLayer };
        go.transform.localPosition = new Vector3(0f, MapIconHeight, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = new MeshBuilder().Disc(MapIconRadius, MeshXform.Identity, doubleSided: true).Build("MapIcon");
        renderer.sharedMaterial = new Material("MapIcon") { color = Color.white, unlit = true };
        return renderer;
    }
}
