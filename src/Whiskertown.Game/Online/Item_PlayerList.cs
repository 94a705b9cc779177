/*
 * Fills one row of the player list and passes mute clicks to the dialog that owns the mute state.
 * PlayerListDialog.GenerateItem calls Init on each new row, which stores the dialog and the actor
 * number MuteBtn_OnClick needs. The row holds no mute flag itself, so a rebuilt row reads it from
 * mutedPlayers again.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Online;

/// <summary>One player in the player list: name in the player's colour, species, sex sign and mute button.</summary>
public class Item_PlayerList : Component
{
    public int actorNumber;
    public Text? nameTxt;
    public Text? sexTxt;

    /// <summary>Not filled.</summary>
    public Text? levelTxt;

    public Image? speciesIcon;
    public GameObject? muteBtn;
    public GameObject? muteLine;
    public PlayerListDialog? playerListDialog;
    public Sprite? sprite_human;

    public void Init(PlayerDataOnline data, PlayerListDialog playerListDialog)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.playerListDialog = playerListDialog;
        actorNumber = data.player?.actorNumber ?? 0;
        if (nameTxt != null)
        {
            // Switched off before the name goes in, so tags in a nickname show as characters.
            nameTxt.richText = false;
            nameTxt.text = PlainText.Of(data.player?.nickName);
            nameTxt.color = data.nameColor;
        }
        // Other bodies keep the sprite the row came with.
        if (data.body == (int)Chara.CharaBody.Type.Human && speciesIcon != null && sprite_human != null) speciesIcon.sprite = sprite_human;
        if (sexTxt != null) sexTxt.text = TransMethod.GetSexTxtFromNum(data.sex);
        muteBtn?.SetActive(data.player is not { isLocal: true });
        muteLine?.SetActive(playerListDialog.mutedPlayers.Contains(actorNumber));
    }

    /// <summary>Bound to the mute button.</summary>
    public void MuteBtn_OnClick()
    {
        if (playerListDialog == null) return;
        muteLine?.SetActive(playerListDialog.UpdateMutedPlayers(actorNumber));
    }
}
