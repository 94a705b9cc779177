using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Online;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>
/// The dialog that puts a bubble over the player: its own list of every phrase and emoji (phrases
/// first), and two tabs with the emoji list and the phrase list. Offline, NPCs near the player react
/// to what is chosen from its own list; online, the choice goes to the other players instead.
/// </summary>
public class BubbleDialog : ListDialog
{
    public const int SerifCount = 6;

    /// <summary>"Follow me" and "Bye!", the phrases NPCs react to, and the phrase of their answer to "Follow me".</summary>
    public const int IdOk = 3;
    public const int IdBye = 5;

    public AssetContainer_Play? container;
    public BubbleBG? playerEmojiBG;
    public BubbleBG? playerSerifBG;
    public Image? tabBtnImg_emoji;
    public Image? tabBtnImg_serif;
    public GameObject? emojiList;
    public GameObject? serifList;
    public BtnWait? btnWait;

    private readonly List<NPCCtrl> nearby = [];

    // The list is made once, the first time the dialog shows.
    protected override void Awake() => UpdateList();

    /// <summary>Only shows the dialog: its lists stay as they were made.</summary>
    public override void Open()
    {
        FindPlayerBubbles();
        gameObject.SetActive(true);
    }

    public override void SetItems()
    {
        int count = SerifCount + (container?.emojiContainer?.emojis.Count ?? 0);
        for (int i = 0; i < count; i++) GenerateItem(i);
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null) return;
        var copy = Instantiate(itemTemplate, content);
        copy.name = "BubbleItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.GetComponent<ItemBtn_Bubble>()?.Init(index, this);
    }

    public override void OnItemClicked(int id)
    {
        OnShowBubble();
        FindPlayerBubbles();
        if (id < SerifCount)
        {
            playerSerifBG?.Show(id);
            EmitSphere_Serif(id);
            SendOthers(emoji: false, id);
        }
        else
        {
            int e = id - SerifCount;
            playerEmojiBG?.Show(e);
            EmitSphere_Emoji(e);
            SendOthers(emoji: true, e);
        }
    }

    /// <summary>Offline, NPCs near the player answer "Follow me" and "Bye!".</summary>
    public void EmitSphere_Serif(int id)
    {
        if (WholeGenerator.InOnline() || id < TransMethod.ID_FOLLOW_ME) return;
        foreach (var npc in NearbyNpcs())
        {
            if (id == TransMethod.ID_FOLLOW_ME && !npc.IsFollowing())
            {
                npc.npcSetter?.ShowReactSerif(IdOk);
                npc.PreReceivedFollowMe();
            }
            else if (id == IdBye && npc.IsFollowing())
            {
                npc.npcSetter?.ShowReactSerif(IdBye);
                npc.FollowToFree();
            }
        }
    }

    /// <summary>Offline, NPCs near the player answer an emoji.</summary>
    public void EmitSphere_Emoji(int id)
    {
        if (WholeGenerator.InOnline()) return;
        foreach (var npc in NearbyNpcs()) npc.npcSetter?.ShowReactEmoji(id);
    }

    public void TabBtn_Emoji() => ShowTab(emoji: true);

    public void TabBtn_Serif() => ShowTab(emoji: false);

    /// <summary>A bubble was chosen: the dialog closes and its opening button cools down.</summary>
    public void OnShowBubble()
    {
        Close();
        btnWait?.StartWait();
    }

    /// <summary>Online, the other players' copies of this player show the same bubble (a bubble already up there drops it).</summary>
    internal void SendOthers(bool emoji, int id)
    {
        if (!WholeGenerator.InOnline()) return;
        var calls = container?.playerSetter?.networkView.Calls() ?? default;
        if (emoji) calls.ShowEmoji_Others(id);
        else calls.ShowSerif_Others(id);
    }

    internal void FindPlayerBubbles()
    {
        var tag = container?.playerSetter?.uiInChara;
        playerEmojiBG ??= tag?.emojiBG;
        playerSerifBG ??= tag?.serifBG;
    }

    private void ShowTab(bool emoji)
    {
        var pink = TransMethod.GetSelectedPink();
        if (tabBtnImg_emoji != null) tabBtnImg_emoji.color = emoji ? pink : Color.white;
        if (tabBtnImg_serif != null) tabBtnImg_serif.color = emoji ? Color.white : pink;
        emojiList?.SetActive(emoji);
        serifList?.SetActive(!emoji);
    }

    // Each NPC once, though a body might carry more than one searchable collider.
    private List<NPCCtrl> NearbyNpcs()
    {
        nearby.Clear();
        if (container?.playerHolder is not { } player) return nearby;
        foreach (var holder in TransMethod.SphereSearch_NPC(player.position))
            if (holder.GetComponent<NPCCtrl>() is { } npc && !nearby.Contains(npc)) nearby.Add(npc);
        return nearby;
    }
}
