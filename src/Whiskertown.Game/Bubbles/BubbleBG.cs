using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Bubbles;

/// <summary>One speech bubble over a character: an emoji or a preset phrase, up for a few seconds.</summary>
public class BubbleBG : Component
{
    public enum Type
    {
        Emoji = 0,
        Serif = 1,
    }

    public const float DURATION = 4.0f;

    public bool forPlayer;
    public Type type;
    public Image? emojiImg;
    public Text? serifTxt;
    public EmojiContainer? emojiContainer;
    public bool showing;

    /// <summary>Shows emoji or phrase <paramref name="id"/>; a bubble already up is neither replaced nor prolonged.</summary>
    public void Show(int id)
    {
        if (showing) return;
        if (type == Type.Serif && serifTxt != null) serifTxt.text = TransMethod.GetPresetSerif(id);
        ShowCommon();
    }

    public void ShowCommon()
    {
        gameObject.SetActive(true);
        Invoke(nameof(Hide), DURATION);
        showing = true;
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        showing = false;
    }
}
