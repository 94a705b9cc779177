namespace Whiskertown.Protocol;

/// <summary>
/// What a client may ask of the room server, at <see cref="ProtocolLimits.HubPath"/>. Every call but
/// <see cref="Hello"/> is refused until the server has admitted the connection.
/// </summary>
public interface IRoomHub
{
    /// <summary>Introduces the player. Refused with <see cref="RefusalCause.Full"/> when the server holds
    /// its limit of players, or <see cref="RefusalCause.Version"/> for another protocol.</summary>
    Task<HelloResult> Hello(HelloRequest request);

    /// <summary>Measures the round trip: the server answers with the same number.</summary>
    Task<long> Ping(long stamp);

    /// <summary>Takes a free place in a random open room. With <see cref="JoinRandomRequest.CreateMaxPlayers"/>
    /// above zero and no room free, creates one of that size in the same step, so simultaneous joins
    /// fill one room before opening the next.</summary>
    Task<JoinResult> JoinRandomRoom(JoinRandomRequest request);

    /// <summary>Creates a room (an empty name lets the server choose one) and joins it.</summary>
    Task<JoinResult> CreateRoom(CreateRoomRequest request);

    Task LeaveRoom();

    /// <summary>Takes back the place a lost connection left in its room, by the resume token of its join:
    /// the same actor number, properties and objects. Refused (<see cref="RefusalCause.NoRoom"/>) once the
    /// grace time is over.</summary>
    Task<JoinResult> Rejoin(string resumeToken);

    /// <summary>Sets keys of the caller's player properties; every player of the room, the caller
    /// included, is told through <see cref="IRoomClient.PropertiesChanged"/>.</summary>
    Task SetProperties(Dictionary<string, int[]> changed);

    /// <summary>Creates a networked object owned by the caller on every peer; it is replayed to later
    /// joiners and removed when the caller leaves. Null when refused.</summary>
    Task<NetObjectInfo?> Instantiate(InstantiateRequest request);

    /// <summary>Relays a remote call of one of the caller's objects to the other players, stamped with the caller.</summary>
    Task SendRpc(RpcRequest request);

    /// <summary>Relays the placement of one of the caller's objects to the other players.</summary>
    Task SyncTransform(TransformUpdate update);
}
