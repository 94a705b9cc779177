using Whiskertown.Engine;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>The bubble dialog's phrase tab: the six preset phrases. NPCs react to these as to the dialog's own list.</summary>
public class SerifList : ListDialog
{
    // A tab of the bubble dialog: Back closes the whole dialog.
    protected override bool joinsDialogStack => false;

    public AssetContainer_Play? container;
    public BubbleDialog? bubbleDialog;
    public BubbleBG? playerSerifBG;

    // Made once, the first time the tab shows.
    protected override void Awake() => UpdateList();

    public override void SetItems()
    {
        for (int i = 0; i < BubbleDialog.SerifCount; i++) GenerateItem(i);
    }

    public override void GenerateItem(int index)
    {
        if (itemTemplate == null || content == null) return;
        var copy = Instantiate(itemTemplate, content);
        copy.name = "SerifItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.GetComponent<ItemBtn_Serif>()?.Init(index, TransMethod.GetPresetSerif(index), this);
    }

    public override void OnItemClicked(int id)
    {
        bubbleDialog?.OnShowBubble();
        if (playerSerifBG == null && bubbleDialog != null)
        {
            bubbleDialog.FindPlayerBubbles();
            playerSerifBG = bubbleDialog.playerSerifBG;
        }
        playerSerifBG?.Show(id);
        EmitSphere_Serif(id);
        bubbleDialog?.SendOthers(emoji: false, id);
    }

    public void EmitSphere_Serif(int id) => bubbleDialog?.EmitSphere_Serif(id);
}
