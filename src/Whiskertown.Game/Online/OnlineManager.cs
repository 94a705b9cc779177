/*
 * Listens to the network client's room events while enabled, and passes each arrival or departure
 * on to the sound, chat, list and colour objects in the container. Both handlers do nothing
 * outside the online scene or without a container.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Online;

/// <summary>Reacts to players joining and leaving the room: the count, the chat's lines, the list and the colours.</summary>
public class OnlineManager : Component
{
    public AssetContainer_Play? container;

    private INetworkClient? client;

    protected override void OnEnable()
    {
        client = runtime.Services.Get<INetworkClient>();
        if (client == null) return;
        client.PlayerEnteredRoom += OnPlayerEnteredRoom;
        client.PlayerLeftRoom += OnPlayerLeftRoom;
    }

    protected override void OnDisable()
    {
        // The field still holds the client found in OnEnable, so the handlers come off the object
        // they were added to.
        if (client == null) return;
        client.PlayerEnteredRoom -= OnPlayerEnteredRoom;
        client.PlayerLeftRoom -= OnPlayerLeftRoom;
    }

    public void OnPlayerEnteredRoom(NetworkPlayer player)
    {
        if (!WholeGenerator.InOnline() || container == null) return;
        container.generalSE?.Play(GeneralSE.JOIN);
        container.chatManager?.UpdatePlayerCount();
        container.chatManager?.AddJoinMessage(player);
    }

    public void OnPlayerLeftRoom(NetworkPlayer player)
    {
        if (!WholeGenerator.InOnline() || container == null) return;
        container.generalSE?.Play(GeneralSE.LEAVE);
        container.chatManager?.UpdatePlayerCount();
        container.playerListDialog?.Remove(player);
        container.chatManager?.Leave(player);
        // Comes after Leave, because a colour lookup made once the key is gone would store a new
        // entry for the departed player.
        container.playerColor?.DeleteKey(player);
    }
}
