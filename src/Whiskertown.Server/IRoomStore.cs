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
    /// <paramref name="node"/> says where the player is connected;
    /// <paramref name="resumeToken"/> lets the member take its place back after a lost connection (<see cref="ResumeAsync"/>).</summary>
    Task<StoreJoin> JoinAsync(PlayerInfo player, string node, string resumeToken, bool random, int createMaxPlayers, string name);

    /// <summary>The member's connection is gone: it keeps its place, marked away, until it resumes or
    /// <see cref="LeaveIfAwayAsync"/> takes it out.</summary>
    Task MarkAwayAsync(string room, int actor);

    /// <summary>Takes the member out if it is still away (it has not resumed); true when it did.</summary>
    Task<bool> LeaveIfAwayAsync(string room, int actor);

    /// <summary>The place of the member that <paramref name="resumeToken"/> was given to, now held by <paramref name="node"/>
    /// and no longer away; <see cref="RefusalCause.NoRoom"/> when it is gone.</summary>
    Task<StoreJoin> ResumeAsync(string resumeToken, string node);

    /// <summary>A copy of the room as its member <paramref name="actor"/> sees it on arrival.</summary>
    Task<JoinResult> SnapshotAsync(string room, int actor);

    /// <summary>Takes the member out with its objects; an emptied room goes. False when it was not there.</summary>
    Task<bool> LeaveAsync(string room, int actor);

    /// <summary>Writes a member's nickname and properties whole (its own node keeps the full set).</summary>
    Task SetPlayerAsync(string room, PlayerInfo player);

    /// <summary>Records a new object; false when its view id is already in use in the room.</summary>
    Task<bool> AddObjectAsync(string room, NetObjectInfo info);
}
