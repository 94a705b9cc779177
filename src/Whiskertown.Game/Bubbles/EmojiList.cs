using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>The bubble dialog's emoji tab: every emoji picture. NPCs do not react to an emoji chosen here.</summary>
public class EmojiList : ListDialog
{
    // A tab of the bubble dialog: Back closes the whole dialog.
    protected override bool joinsDialogStack => false;

    public AssetContainer_Play? container;
    public BubbleDialog? bubbleDialog;
    public BubbleBG? playerEmojiBG;

    // Made once, the first time the tab shows.
    protected override void Awake() => UpdateList();

    public override void SetItems()
    {
        int count = container?.emojiContainer?.emojis.Count ?? 0;
        for (int i = 0; i < count; i++) GenerateItem(i);
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null || container?.emojiContainer?.Get(index) is not { } picture) return;
        var copy = Instantiate(itemTemplate, content);
        copy.name = "EmojiItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.GetComponent<ItemBtn_Emoji>()?.Init(index, picture, this);
    }

    public override void OnItemClicked(int id)
    {
        bubbleDialog?.OnShowBubble();
        if (playerEmojiBG == null && bubbleDialog != null)
        {
            bubbleDialog.FindPlayerBubbles();
            playerEmojiBG = bubbleDialog.playerEmojiBG;
        }
        playerEmojiBG?.Show(id);
        bubbleDialog?.SendOthers(emoji: true, id);
    }
}
