using System.Collections.Concurrent;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Every connection and room of this server. Changes of membership, properties and objects happen
/// one at a time under <see cref="LockAsync"/>, so a join is atomic: simultaneous joins fill one
/// room before the next opens. Relays only read, without the lock.
/// </summary>
internal sealed class RoomDirectory(RoomServerOptions options)
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly ConcurrentDictionary<string, Session> sessions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    private int admitted;
    private long roomCounter;

    public RoomServerOptions Options { get; } = options;

    public int AdmittedCount => Volatile.Read(ref admitted);

    public int RoomCount { get { lock (rooms) return rooms.Count; } }

    public async Task<IDisposable> LockAsync()
    {
        await gate.WaitAsync().ConfigureAwait(false);
        return new Release(gate);
    }

    public Session? Find(string connectionId) => sessions.TryGetValue(connectionId, out var s) ? s : null;

    /// <summary>Admits a connection unless the server is full. Under the lock.</summary>
    public RefusalCause Admit(string connectionId, string nickname)
    {
        if (sessions.ContainsKey(connectionId)) return RefusalCause.Invalid;
        if (admitted >= Options.MaxConnections) return RefusalCause.Full;
        var session = new Session(connectionId, Options) { Nickname = CleanNickname(nickname) };
        sessions[connectionId] = session;
        Interlocked.Increment(ref admitted);
        return RefusalCause.None;
    }

    /// <summary>Forgets a connection; returns its record so the caller can take it out of its room. Under the lock.</summary>
    public Session? Forget(string connectionId)
    {
        if (!sessions.TryRemove(connectionId, out var session)) return null;
        Interlocked.Decrement(ref admitted);
        return session;
    }

    /// <summary>A random room with a free place. Under the lock.</summary>
    public Room? PickOpenRoom()
    {
        lock (rooms)
        {
            Room? picked = null;
            int seen = 0;
            foreach (var room in rooms.Values)
            {
                if (!room.HasFreePlace) continue;
                // Reservoir sampling: each open room equally likely, without building a list.
                if (Random.Shared.Next(++seen) == 0) picked = room;
            }
            return picked;
        }
    }

    /// <summary>A new empty room; null when the name is taken. Under the lock.</summary>
    public Room? CreateRoom(string name, int maxPlayers)
    {
        lock (rooms)
        {
            if (name.Length == 0)
            {
                do name = "r" + Interlocked.Increment(ref roomCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
                while (rooms.ContainsKey(name));
            }
            else if (rooms.ContainsKey(name)) return null;
            var room = new Room(name, maxPlayers);
            rooms[name] = room;
            return room;
        }
    }

    public void DropRoom(Room room)
    {
        lock (rooms) rooms.Remove(room.Name);
    }

    /// <summary>Nicknames are shown as plain text, but line breaks and other control characters would
    /// still let one player fake another's chat line, so they go.</summary>
    internal static string CleanNickname(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname)) return "";
        var chars = new System.Text.StringBuilder(Math.Min(nickname.Length, ProtocolLimits.MaxNicknameLength));
        foreach (var ch in nickname)
        {
            if (chars.Length == ProtocolLimits.MaxNicknameLength) break;
            if (!char.IsControl(ch)) chars.Append(ch);
        }
        return chars.ToString();
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) gate.Release();
        }
    }
}
