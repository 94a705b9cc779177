using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>A button of the emoji tab; its picture is in the item's image.</summary>
public class ItemBtn_Emoji : ListItem
{
    public void Init(int id, Sprite emoji, EmojiList emojiList)
    {
        base.Init(id, emojiList);
        if (img != null) img.sprite = emoji;
    }
}
