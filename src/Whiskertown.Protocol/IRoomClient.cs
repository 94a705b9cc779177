namespace Whiskertown.Protocol;

/// <summary>What the room server tells a client. The sender of every relayed message is the server's
/// record of the connection that sent it, never a field the sender filled in.</summary>
public interface IRoomClient
{
    Task PlayerJoined(PlayerInfo player);

    /// <summary>A player left; its networked objects are gone with it.</summary>
    Task PlayerLeft(int actorNumber);

    Task PropertiesChanged(PropertiesChange change);

    Task ObjectInstantiated(NetObjectInfo info);

    Task RpcReceived(RpcMessage message);

    Task TransformReceived(TransformUpdate update);

    /// <summary>The server is shutting down: the client should leave and come back (to another node) soon.</summary>
    Task Draining();
}
