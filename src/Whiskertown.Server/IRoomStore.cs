using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Where rooms live: their members (actor number, nickname, properties), their networked objects and
/// the choice of a room with a free place. One node keeps them in memory; the nodes of a region share
/// them in Redis. Every change is atomic, so simultaneous joins, wherever they arrive, fill one room
/// before the next opens.
/// </summary>
internal interface IRoomStore
{
    /// <summary>Rooms with at least one player, over the whole region.</summary>
    int RoomCount { get; }

    /// <summary>A place for <paramref name="player"/> (its actor number is assigned here): in a random open room
    /// when <paramref name="random"/>, otherwise in a new room named <paramref name="name"/> (empty: the store names
    /// it). A random join creates a room of <paramref name="createMaxPlayers"/> when none is free and that is above 0.
    /// <paramref name="node"/> and <paramref name="connectionId"/> say where the player is connected.</summary>
    Task<StoreJoin> JoinAsync(PlayerInfo player, string node, string connectionId, bool random, int createMaxPlayers, string name);

    /// <summary>A copy of the room as its member <paramref name="actor"/> sees it on arrival.</summary>
    Task<JoinResult> SnapshotAsync(string room, int actor);

    /// <summary>Takes the member out with its objects; an emptied room goes. False when it was not there.</summary>
    Task<bool> LeaveAsync(string room, int actor);

    /// <summary>Writes a member's nickname and properties whole (its own node keeps the full set).</summary>
    Task SetPlayerAsync(string room, PlayerInfo player);

    /// <summary>Records a new object; false when its view id is already in use in the room.</summary>
    Task<bool> AddObjectAsync(string room, NetObjectInfo info);
}
