using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>The outcome of taking a place in a room: the room and the new member's actor number, or why not.</summary>
internal readonly record struct StoreJoin(RefusalCause Cause, string Room = "", int MaxPlayers = 0, int Actor = 0)
{
    public bool Joined => Cause == RefusalCause.None;
}
