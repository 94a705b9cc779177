using Whiskertown.Engine.Net;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Online;

/// <summary>The list of the room's players, with a mute button for each other player. Muting only drops
/// that player's chat lines on this device, and is forgotten when the player leaves or the scene reloads.</summary>
public class PlayerListDialog : ListDialog
{
    /// <summary>The players' entries in order of arrival.</summary>
    public List<PlayerDataOnline> playerDatas = [];

    /// <summary>Actor numbers muted on this device.</summary>
    public List<int> mutedPlayers = [];

    public void Add(PlayerDataOnline data)
    {
        ArgumentNullException.ThrowIfNull(data);
        playerDatas.Add(data);
        UpdateListWhileOpening();
    }

    public void Remove(NetworkPlayer leftPlayer)
    {
        ArgumentNullException.ThrowIfNull(leftPlayer);
        // A later player may get the same actor number; it must not arrive muted.
        mutedPlayers.Remove(leftPlayer.actorNumber);
        playerDatas.RemoveAll(d => d.player == leftPlayer);
        UpdateListWhileOpening();
    }

    /// <summary>Rebuilds the list only while it is shown; the next opening rebuilds it anyway.</summary>
    public void UpdateListWhileOpening()
    {
        if (gameObject.activeInHierarchy) UpdateList();
    }

    /// <summary>Toggles the player's mute; true when the player is now muted.</summary>
    public bool UpdateMutedPlayers(int actorNumber)
    {
        if (mutedPlayers.Remove(actorNumber)) return false;
        mutedPlayers.Add(actorNumber);
        return true;
    }

    public override void SetItems()
    {
        for (int i = 0; i < playerDatas.Count; i++) GenerateItem(i);
    }

    public override void GenerateItem(int index)
    {
        if (playerDatas[index].player == null || itemTemplate == null || content == null) return;
        var copy = Instantiate(itemTemplate, content);
        copy.GetComponent<Item_PlayerList>()?.Init(playerDatas[index], this);
    }
}
