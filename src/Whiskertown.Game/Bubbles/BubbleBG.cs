using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Bubbles;

/// <summary>
/// One speech bubble over a character: an emoji or a preset phrase, up for four seconds. A bubble
/// that is up is neither replaced nor prolonged; the character's other bubble is independent.
/// </summary>
public class BubbleBG : Component
{
    public enum Type
    {
        Emoji = 0,
        Serif = 1,
    }

    public const float DURATION = 4.0f;

    /// <summary>Where a player's bubbles sit when the character played here is a human.</summary>
    public static readonly Vector2 PosForHumanPlayer = new(0f, 245f);

    public bool forPlayer;
    public Type type;
    public Image? emojiImg;
    public Text? serifTxt;
    public EmojiContainer? emojiContainer;
    public bool showing;

    /// <summary>Shows emoji or phrase <paramref name="id"/>. An emoji id no picture has (sent by another device) shows nothing.</summary>
    public void Show(int id)
    {
        if (showing) return;
        if (type == Type.Emoji && emojiContainer?.Get(id) is not { }) return;
        SetPosYForPlayer();
        if (type == Type.Serif)
        {
            if (serifTxt != null) serifTxt.text = TransMethod.GetPresetSerif(id);
        }
        else if (emojiImg != null) emojiImg.sprite = emojiContainer!.Get(id);
        ShowCommon();
    }

    public void ShowRandomEmoji()
    {
        if (showing || emojiContainer == null || emojiContainer.emojis.Count == 0) return;
        if (emojiImg != null) emojiImg.sprite = emojiContainer.emojis[GameRandom.Range(0, emojiContainer.emojis.Count)];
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

    /// <summary>A player's bubble rises over a human body (the body of the character played on this device).</summary>
    public void SetPosYForPlayer()
    {
        if (!forPlayer || !SaveMethodChara.PlayerIsHuman()) return;
        if (GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = PosForHumanPlayer;
    }
}
