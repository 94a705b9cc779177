using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The setter of player characters: the local player's own and, online, every other player's copy.
/// Online a copy is built from its owner's appearance property instead of the save store. It fits the
/// movement capsule to the body, runs the skills that change the body (big and small, colour,
/// invisibility) and holds the prop a work puts on the character. Online, each skill goes to every
/// copy as a remote call whose handler is the operation that does the effect.
/// </summary>
public class PlayerSetter : CharaSetter
{
    public const string BIG = "BIG";
    public const string SMALL = "SMALL";

    /// <summary>A sitting human's capsule keeps this share of its height.</summary>
    public const float SitColFactor = 0.52f;

    /// <summary>A human's capsule radius at scale 0.8.</summary>
    public const float HumanColRadius = 0.2f;

    public PlayerCtrl? playerCtrl;
    public PlayerAnim? playerAnim;
    public CharacterController? cc;
    public float originalCol_radius;
    public float originalCol_height;

    /// <summary>Online: the owner's appearance (sex, body level, body, figure, colour, hat).</summary>
    public int[] intProps = new int[CustomPropMethods.CountIntParams];

    /// <summary>The character's mark on the overhead map, tinted with an online player's colour.</summary>
    public MeshRenderer? mapIcon;

    public Color nameColor = Color.white;
    public GameObject? workProp;
    public bool colorChanged;

    /// <summary>Gives the holder its owner online and carries its remote calls.</summary>
    public NetworkView? networkView;

    /// <summary>The player whose character this holder is; none offline.</summary>
    public NetworkPlayer? Owner => networkView?.owner;

    protected override void Awake()
    {
        // A copy made by the networking client for another player arrives without a registry.
        container ??= scene.FindObjectOfType<AssetContainer_Play>(includeInactive: true);
        networkView ??= GetComponent<NetworkView>();
        playerCtrl ??= GetComponent<PlayerCtrl>();
        playerAnim ??= GetComponent<PlayerAnim>();
        SetNameColor();
        base.Awake();
        MakePlayerData();
    }

    /// <summary>Online: the colour this device gives the owner, for the tag, the map icon and the player list.</summary>
    public void SetNameColor()
    {
        if (!WholeGenerator.InOnline()) return;
        if (Owner is not { } owner || container?.playerColor is not { } colors) return;
        nameColor = TransMethod.FromCodeToColor(colors.GetColorCode(owner));
    }

    /// <summary>Online: the owner's entry in the player list.</summary>
    public void MakePlayerData()
    {
        if (!WholeGenerator.InOnline()) return;
        container?.playerListDialog?.Add(new PlayerDataOnline(Owner, nameColor, intProps[CustomPropMethods.SEX], intProps[CustomPropMethods.BODY]));
    }

    /// <summary>The player never sees a tag over their own character; another player's shows its nickname in its colour.</summary>
    public override void InitUIinChara()
    {
        if (!IsOtherPlayer())
        {
            uiInChara?.InitOwn();
            return;
        }
        uiInChara?.Init(false, Owner!.nickName, nameColor, TransMethod.GetSexTxtFromNum(intProps[CustomPropMethods.SEX]));
        if (mapIcon != null) mapIcon.material.color = nameColor;
    }

    public override void InitColSize()
    {
        cc = GetComponent<CharacterController>();
        if (cc == null) return;
        originalCol_radius = cc.radius;
        originalCol_height = cc.height;
    }

    /// <summary>Offline the saved character's body; online the body the owner's property describes.</summary>
    public override void MakeBody()
    {
        if (!WholeGenerator.InOnline())
        {
            base.MakeBody();
            return;
        }
        intProps = CustomPropMethods.GetPlayerProps(Owner);
        if (InstantiateBody(intProps[CustomPropMethods.BODY])) charaBody!.SetFromIntProps(intProps);
    }

    public override void ResetSize() => SetSize(GetResetSize(GetBodyLevel()));

    /// <summary>Online every peer sizes a player by the level in that player's property.</summary>
    public override int GetBodyLevel() =>
        WholeGenerator.InOnline() ? intProps[CustomPropMethods.MAX_SIZE_LEVEL] : base.GetBodyLevel();

    /// <summary>
    /// Fits the capsule to the body's scale. An animal's capsule is the template's scaled by the share of
    /// the largest normal size; its centre sits at the full height, which with a height of no more than
    /// two radii (a sphere) keeps the bottom on the ground at every scale.
    /// </summary>
    public override void ResetColSize()
    {
        if (charaBody == null || cc == null) return;
        if (charaBody.IsHuman())
        {
            SetColSize_Human(Sitting() ? SitColFactor : 1f);
            return;
        }
        float a = charaBody.transform.localScale.X / TransData.SIZE_CAT_MAX;
        cc.radius = a * originalCol_radius;
        cc.height = a * originalCol_height;
        cc.center = new Vector3(0f, cc.height, 0f);
    }

    /// <summary>A human's capsule at the body's scale, shortened by <paramref name="motionFactor"/> (sitting).</summary>
    public void SetColSize_Human(float motionFactor)
    {
        if (charaBody == null || !charaBody.IsHuman() || cc == null) return;
        float a = charaBody.transform.localScale.X / TransData.SIZE_HUMAN;
        float height = TransData.HUMAN_COL_HEIGHT * a * motionFactor;
        cc.radius = HumanColRadius * a;
        cc.height = height;
        cc.center = new Vector3(0f, height / 2f, 0f);
    }

    /// <summary>The grow or shrink skill. Pressed while big or small, either button returns the body to its normal size.</summary>
    public void PreBigSmall(string dir)
    {
        float target = dir == BIG ? TransMethod.GetBigSize(charaIndex) : TransMethod.GetSmallSize(charaIndex);
        float reset = GetResetSize(SaveMethodChara.GetMaxSizeLevel(charaIndex));
        if (!CurrentSizeIs(reset)) target = reset;
        if (WholeGenerator.InOnline()) networkView.Calls().SetSize(target);
        else SetSize(target);
        SetCamPosForBigSmall(dir);
    }

    /// <summary>Back at the normal size the camera returns to its normal pose; grown, it backs off; shrunk, it stays.</summary>
    public void SetCamPosForBigSmall(string dir)
    {
        var rig = container?.mainCamParentScript;
        if (rig == null) return;
        if (CurrentSizeIs(GetResetSize(SaveMethodChara.GetMaxSizeLevel(charaIndex)))) rig.ResetCamPos();
        else if (dir == BIG) rig.SetCamPos_Big();
    }

    /// <summary>The colour-change skill: a colour other than the saved one, and the saved one again on the next use.
    /// The changed colour is never saved.</summary>
    public void PreChangeColor()
    {
        int index = colorChanged ? SaveMethodChara.GetColor(charaIndex) : GetChangedMatIndex();
        if (WholeGenerator.InOnline()) networkView.Calls().ChangeColor(index);
        else charaBody?.SetMat(index);
        colorChanged = !colorChanged;
    }

    /// <summary>A colour of this body's range, drawn uniformly, never the saved one.</summary>
    public int GetChangedMatIndex()
    {
        var type = charaBody?.type ?? (CharaBody.Type)SaveMethodChara.GetBody(charaIndex);
        var colors = TransMethod.MakeIntOrderList(ResData.GetMatCount(type));
        colors.Remove(SaveMethodChara.GetColor(charaIndex));
        return TransMethod.GetRandomIntFromList(colors);
    }

    [RemoteCall]
    public void ChangeColor(int index) => charaBody?.SetMat(index);

    /// <summary>The invisibility skill: toggles the body mesh; hat, props and tag stay.</summary>
    public void PreSwitchSmr()
    {
        bool state = !(charaBody?.smr?.enabled ?? true);
        if (WholeGenerator.InOnline()) networkView.Calls().SwitchSmr_Sync(state);
        else SwitchSmr(state);
    }

    [RemoteCall]
    public void SwitchSmr_Sync(bool state) => SwitchSmr(state);

    [RemoteCall]
    public void ShowEmoji_Others(int id) => uiInChara?.emojiBG?.Show(id);

    [RemoteCall]
    public void ShowSerif_Others(int id) => uiInChara?.serifBG?.Show(id);

    /// <summary>Puts a work's prop on the character: in a human's right hand, at an animal's body root.
    /// Only the work props can be asked for; the name may come from another device.</summary>
    [RemoteCall]
    public void GenerateWorkProp(string name)
    {
        if (charaBody == null || !ResData.props.Contains(name)) return;
        var prop = ResData.GenerateProp(name);
        if (prop == null) return;
        workProp = prop;
        if (prop.GetComponent<HeldObj>() is { } held) held.Held(charaBody);
        else charaBody.SetBody(prop);
    }

    [RemoteCall]
    public void DestroyWorkProp()
    {
        if (workProp != null) Destroy(workProp);
        workProp = null;
    }

    /// <summary>The end of a drink: a human's can goes; an animal's emptied bowl stays where it stands.</summary>
    [RemoteCall]
    public void FinishWorkDrink()
    {
        if (charaBody == null) return;
        if (charaBody.IsHuman())
        {
            DestroyWorkProp();
            return;
        }
        if (workProp?.GetComponent<FoodBowl>() is not { } bowl) return;
        bowl.Finish();
        workProp = null;
    }

    /// <summary>Online, a copy of someone else's character.</summary>
    public bool IsOtherPlayer() => WholeGenerator.InOnline() && networkView != null && !networkView.isMine;

    private bool Sitting() => (playerAnim ?? GetComponent<AnimCommon>())?.Sitting() ?? false;
}
