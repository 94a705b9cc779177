using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>A button of the bubble dialog's own list: a phrase (ids 0..5) or an emoji (id 6 on is emoji id − 6).</summary>
public class ItemBtn_Bubble : ListItem
{
    public Text? serif;

    /// <summary>The emoji picture.</summary>
    public Image? picture;

    public void Init(int id, BubbleDialog bubbleDialog)
    {
        base.Init(id, bubbleDialog);
        bool isSerif = id < BubbleDialog.SerifCount;
        picture?.gameObject.SetActive(!isSerif);
        serif?.gameObject.SetActive(isSerif);
        if (isSerif)
        {
            if (serif != null) serif.text = TransMethod.GetPresetSerif(id);
        }
        else if (picture != null) picture.sprite = bubbleDialog.container?.emojiContainer?.Get(id - BubbleDialog.SerifCount);
    }
}
