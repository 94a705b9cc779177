using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Online;

/// <summary>Sends the player's chat lines to the room, and writes each received line into the chat.</summary>
public class RPCSender : Component
{
    public AssetContainer_Play? container;

    protected override void Start() => container ??= GetComponent<PlayerSetter>()?.container;

    /// <summary>Sends <paramref name="mes"/> as typed to every player, this one included.</summary>
    public void PreBroadcastChat(string mes) =>
        GetComponent<NetworkView>().Calls().BroadcastChat(mes ?? "");

    [RemoteCall]
    public void BroadcastChat(string mes, NetworkMessageInfo info)
    {
        container ??= GetComponent<PlayerSetter>()?.container;
        if (info.Sender != null) container?.chatManager?.AddChat(info.Sender, mes);
    }
}
