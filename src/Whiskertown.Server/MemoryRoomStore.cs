/*
 * Places players in rooms held by this process and answers the same calls as the Redis store,
 * returning completed tasks because nothing here waits. A join picks or makes a room, gives the
 * member an actor number and records its resume token; snapshot, player and object calls then work
 * on that room by name. A dropped player is marked away, after which either a resume clears the
 * mark or a leave-if-away takes the player out. Tokens are kept both by token and per room, and
 * the two must change together, as must the room table, so each public member takes the lock
 * first.
 */
using System.Globalization;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>The rooms of a single node, in memory under one lock: every change is short and synchronous.</summary>
internal sealed class MemoryRoomStore : IRoomStore
{
    private readonly Lock gate = new();
    /// <summary>
    /// A room stays here only while it has members: a join adds it with its first player and Leave
    /// removes it with the last.
    /// </summary>
    private readonly Dictionary<string, MemoryRoom> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Lets a resume find a place from the token alone. The reverse map in the room lets Leave drop
    /// the entry knowing only the actor.
    /// </summary>
    private readonly Dictionary<string, (string room, int actor)> tokens = new(StringComparer.Ordinal);
    private long roomCounter;

    public int RoomCount
    {
        get { lock (gate) return rooms.Count; }
    }

    /// <summary>
    /// A random join reaches the naming step only when no room has a free place. The player's own
    /// ActorNumber is ignored, since the room hands out the number.
    /// </summary>
    public Task<StoreJoin> JoinAsync(PlayerInfo player, string node, string resumeToken, bool random, int createMaxPlayers, string name)
    {
        lock (gate)
        {
            MemoryRoom? room = random ? PickOpenRoom() : null;
            if (room == null)
            {
                // With createMaxPlayers 0, a random join may only enter an existing room and
                // otherwise gets NoRoom, while a join by name makes a room for one.
                int max = random ? createMaxPlayers : Math.Max(1, createMaxPlayers);
                if (max <= 0) return Task.FromResult(new StoreJoin(RefusalCause.NoRoom));
                if (name.Length == 0)
                    do name = "r" + (++roomCounter).ToString(CultureInfo.InvariantCulture);
                    while (rooms.ContainsKey(name));
                else if (rooms.ContainsKey(name)) return Task.FromResult(new StoreJoin(RefusalCause.Exists));
                room = new MemoryRoom(name, max);
                rooms[name] = room;
            }
            // The stored member gets its own property dictionary, so keys the caller later adds or
            // removes do not show up in the room.
            var member = new PlayerInfo
            {
                ActorNumber = room.NextActor++,
                Nickname = player.Nickname,
                Properties = new Dictionary<string, int[]>(player.Properties, StringComparer.Ordinal),
            };
            room.Players.Add(member);
            tokens[resumeToken] = (room.Name, member.ActorNumber);
            room.Tokens[member.ActorNumber] = resumeToken;
            return Task.FromResult(new StoreJoin(RefusalCause.None, room.Name, room.MaxPlayers, member.ActorNumber));
        }
    }

    /// <summary>
    /// Copies players and lists under the lock, so the result can be read after it is released
    /// while the room goes on changing.
    /// </summary>
    public Task<JoinResult> SnapshotAsync(string room, int actor)
    {
        lock (gate)
        {
            if (!rooms.TryGetValue(room, out var r)) return Task.FromResult(new JoinResult { Cause = RefusalCause.Invalid });
            return Task.FromResult(new JoinResult
            {
                Joined = true,
                RoomName = r.Name,
                MaxPlayers = r.MaxPlayers,
                ActorNumber = actor,
                Players = [.. r.Players.Select(Copy)],
                Objects = [.. r.Objects],
            });
        }
    }

    public Task<bool> LeaveAsync(string room, int actor)
    {
        lock (gate)
        {
            return Task.FromResult(Leave(room, actor));
        }
    }

    public Task SetPlayerAsync(string room, PlayerInfo player)
    {
        lock (gate)
        {
            // FindIndex gives -1 for a player who has left, so a late update is dropped instead of
            // putting the player back.
            if (rooms.TryGetValue(room, out var r) && r.Players.FindIndex(p => p.ActorNumber == player.ActorNumber) is >= 0 and int at)
                r.Players[at] = Copy(player);
        }
        return Task.CompletedTask;
    }

    public Task<bool> AddObjectAsync(string room, NetObjectInfo info)
    {
        lock (gate)
        {
            if (!rooms.TryGetValue(room, out var r) || r.Objects.Exists(o => o.ViewId == info.ViewId)) return Task.FromResult(false);
            r.Objects.Add(info);
            return Task.FromResult(true);
        }
    }

    public Task MarkAwayAsync(string room, int actor)
    {
        lock (gate)
            if (rooms.TryGetValue(room, out var r)) r.Away.Add(actor);
        return Task.CompletedTask;
    }

    public Task<bool> LeaveIfAwayAsync(string room, int actor)
    {
        // Testing and leaving under one lock means a player who resumed just before is no longer
        // away and keeps the place.
        lock (gate)
            return Task.FromResult(rooms.TryGetValue(room, out var r) && r.Away.Contains(actor) && Leave(room, actor));
    }

    public Task<StoreJoin> ResumeAsync(string resumeToken, string node)
    {
        lock (gate)
        {
            // Away.Remove comes last because it both tests and clears the mark: a second resume
            // with the same token gets NoRoom until the player is marked away again.
            if (!tokens.TryGetValue(resumeToken, out var place) || !rooms.TryGetValue(place.room, out var r) || !r.Away.Remove(place.actor))
                return Task.FromResult(new StoreJoin(RefusalCause.NoRoom));
            return Task.FromResult(new StoreJoin(RefusalCause.None, r.Name, r.MaxPlayers, place.actor));
        }
    }

    /// <summary>
    /// Expects the caller to hold the lock. Returns false when the room or member is already gone,
    /// so a repeated leave changes nothing.
    /// </summary>
    private bool Leave(string room, int actor)
    {
        if (!rooms.TryGetValue(room, out var r) || r.Players.RemoveAll(p => p.ActorNumber == actor) == 0) return false;
        r.Objects.RemoveAll(o => o.OwnerActorNumber == actor);
        r.Away.Remove(actor);
        if (r.Tokens.Remove(actor, out var token)) tokens.Remove(token);
        if (r.Players.Count == 0) rooms.Remove(room);
        return true;
    }

    /// <summary>
    /// Returns null when every room is full. With three open rooms the first is taken for certain,
    /// then replaced with chance 1/2 and 1/3, so it survives with 1/2 × 2/3 = 1/3, like the others.
    /// </summary>
    private MemoryRoom? PickOpenRoom()
    {
        MemoryRoom? picked = null;
        int seen = 0;
        foreach (var room in rooms.Values)
        {
            if (room.Players.Count >= room.MaxPlayers) continue;
            // Reservoir sampling: each open room equally likely, without building a list.
            if (Random.Shared.Next(++seen) == 0) picked = room;
        }
        return picked;
    }

    private static PlayerInfo Copy(PlayerInfo p) => new()
    {
        ActorNumber = p.ActorNumber,
        Nickname = p.Nickname,
        Properties = new Dictionary<string, int[]>(p.Properties, StringComparer.Ordinal),
    };

    private sealed class MemoryRoom(string name, int maxPlayers)
    {
        public string Name { get; } = name;
        public int MaxPlayers { get; } = maxPlayers;
        /// <summary>
        /// Only ever goes up, so a number is not given again while the room lives and cannot be
        /// confused with a departed member's.
        /// </summary>
        public int NextActor = 1;
        public List<PlayerInfo> Players { get; } = [];
        public List<NetObjectInfo> Objects { get; } = [];
        public HashSet<int> Away { get; } = [];
        public Dictionary<int, string> Tokens { get; } = [];
    }
}
