using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Map;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Hud;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Online;
using Whiskertown.Game.Sound;
using Whiskertown.Game.UI;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The play scene's registry of singletons. Every play-scene component that needs another holds a
/// <c>container</c> field set to this and reaches the others through it. The first five fields
/// describe the player's character and stay empty until it is generated.
/// </summary>
public sealed class AssetContainer_Play : Component
{
    public Transform? playerHolder;
    public PlayerSetter? playerSetter;

    /// <summary>While set (the photo mode), the player's character takes no keys, buttons or sticks.</summary>
    public bool playerHeld;
    public PlayerCtrl? playerCtrl;
    public MotionCtrl? motionCtrl;
    public RPCSender? rpcSender;

    public Transform? mainCamParent;
    public MainCamParent? mainCamParentScript;
    public Transform? mainCam;
    public UIinPlay? uiInPlay;

    /// <summary>The floating movement stick.</summary>
    public OnScreenStick? leftStick;

    public ActionBtn? actionBtn;
    public EmojiContainer? emojiContainer;
    public GeneralSE? generalSE;

    /// <summary>The general effects, for features that only play them by name.</summary>
    public ISoundEffects? soundEffects => generalSE;

    public CoinManager_Play? coinManager_Play;
    public MapManager? mapManager;
    public NaviManager? naviManager;
    public NPCGenerator? npcGenerator;
    public WorkGenerator? workGenerator;
    public TransitScene? transitScene;
    public ConnectPanelTo? connectPanelTo;
    public RestoreStage? restoreStage;
    public ChatManager? chatManager;
    public PlayerColor? playerColor;
    public PlayerListDialog? playerListDialog;

    /// <summary>Fills the player fields from the generated player's setter and its sibling components.</summary>
    public void SetPlayer(PlayerSetter playerSetter)
    {
        playerHolder = playerSetter.transform;
        this.playerSetter = playerSetter;
        playerCtrl = playerSetter.GetComponent<PlayerCtrl>();
        motionCtrl = playerSetter.GetComponent<MotionCtrl>();
        rpcSender = playerSetter.GetComponent<RPCSender>();
    }
}
