using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Flow;

/// <summary>
/// Decides, when the play scene is created, whether this is an online or an offline stage, and
/// creates the player's character holder. Online, the holder is created later, once the player's
/// appearance has been stored with the networking service.
/// </summary>
public sealed class WholeGenerator : Component
{
    public enum State
    {
        Offline = 0,
        Online = 1,
    }

    /// <summary>The resource name of the player's character holder template.</summary>
    public const string PlayerHolder = "PlayerHolder";

    private static readonly OfflineNetworkClient NoNetwork = new();

    public AssetContainer_Play? container;

    /// <summary>The generated player's setter.</summary>
    public PlayerSetter? playerSetter;

    /// <summary>Online or offline; outlives the scene and is set anew by every play scene.</summary>
    public static State state
    {
        get => KeptPose.Current.state;
        set => KeptPose.Current.state = value;
    }

    public static bool InOnline() => state == State.Online;

    protected override void Awake()
    {
        if (NetworkClient().IsConnectedAndReady)
        {
            state = State.Online;
            container?.restoreStage?.RestoreCamInOnline();
            GetComponent<OnlineGenerator>()?.Generate();
        }
        else
        {
            state = State.Offline;
            GeneratePlayer(false);
        }
    }

    /// <summary>Creates the player's holder at the camera rig's place (on every peer when online) and registers it.</summary>
    public void GeneratePlayer(bool online)
    {
        if (container == null)
        {
            Log.Error("WholeGenerator has no registry; the player cannot be created.");
            return;
        }
        var rig = container.mainCamParent;
        var pos = rig?.position ?? default;
        var rot = rig?.rotation ?? Quaternion.Identity;

        PlayerSetter? setter;
        if (online)
        {
            setter = NetworkClient().InstantiateOnAllPeers(PlayerHolder, pos, rot)?.GetComponent<PlayerSetter>();
            if (setter != null) Configure(setter);
        }
        else
        {
            // Configured before it joins the scene, so the holder's own set-up already sees its character.
            var template = Resources.Load(PlayerHolder);
            var copy = template == null ? null : Cloner.CopyDetached(template);
            setter = copy?.GetComponent<PlayerSetter>();
            if (copy != null && setter != null)
            {
                Configure(setter);
                copy.transform.SetPositionAndRotation(pos, rot);
                scene.Add(copy);
            }
        }
        if (setter == null)
        {
            Log.Error($"The player's holder '{PlayerHolder}' could not be created with a {nameof(PlayerSetter)}.");
            return;
        }

        playerSetter = setter;
        container.SetPlayer(setter);
        container.restoreStage?.RestorePlayerInitPos();
        if (!online) container.npcGenerator?.GenerateOnStart();
    }

    private void Configure(PlayerSetter setter)
    {
        setter.charaIndex = SaveMethod.GetCharaIndex_Player();
        setter.container = container;
    }

    // Without a networking client the game is simply offline.
    private INetworkClient NetworkClient() => runtime.Services.Get<INetworkClient>() ?? NoNetwork;
}
