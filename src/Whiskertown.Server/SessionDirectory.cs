using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The admitted connections of this node, by connection id and by the client's session id. Admission
/// is atomic under a short lock, so the node never holds more players than it allows.
/// </summary>
internal sealed class SessionDirectory(RoomServerOptions options)
{
    private readonly Lock gate = new();
    private readonly ConcurrentDictionary<string, Session> byConnection = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Session> bySession = new(StringComparer.Ordinal);

    public RoomServerOptions Options { get; } = options;

    public int AdmittedCount => byConnection.Count;

    public IEnumerable<Session> All => byConnection.Values;

    public Session? Find(string connectionId) => byConnection.TryGetValue(connectionId, out var s) ? s : null;

    /// <summary>Admits a connection unless the node is full. A session id already held by another connection
    /// takes that one's place: the old session is forgotten here and returned in <paramref name="replaced"/>
    /// for the caller to take out of its room and close.</summary>
    public RefusalCause Admit(ConnectionRecord connection, string sessionId, string nickname, out Session? admitted, out Session? replaced)
    {
        admitted = null;
        replaced = null;
        lock (gate)
        {
            if (byConnection.ContainsKey(connection.ConnectionId)) return RefusalCause.Invalid;
            if (sessionId.Length > 0 && bySession.TryGetValue(sessionId, out var old))
            {
                replaced = old;
                bySession.Remove(sessionId);
                byConnection.TryRemove(old.ConnectionId, out _);
            }
            if (byConnection.Count >= Options.MaxConnections) return RefusalCause.Full;
            admitted = new Session(connection, sessionId, CleanNickname(nickname), Options);
            byConnection[connection.ConnectionId] = admitted;
            if (sessionId.Length > 0) bySession[sessionId] = admitted;
            return RefusalCause.None;
        }
    }

    /// <summary>Forgets a connection; null when it was never admitted or was replaced already.</summary>
    public Session? Forget(string connectionId)
    {
        lock (gate)
        {
            if (!byConnection.TryRemove(connectionId, out var session)) return null;
            if (session.SessionId.Length > 0 && bySession.TryGetValue(session.SessionId, out var held) && held == session)
                bySession.Remove(session.SessionId);
            return session;
        }
    }

    /// <summary>Nicknames are shown as plain text, but line breaks and other control characters would still let
    /// one player fake another's chat line, so they go, as do halves of broken surrogate pairs. The cut counts
    /// text elements, as a reader does, so an emoji or a letter with its accents is kept whole or not at all;
    /// an element of more than a few code units (a pile of stacked accents) goes whole.</summary>
    internal static string CleanNickname(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname)) return "";
        var printable = new StringBuilder(Math.Min(nickname.Length, 256));
        for (int i = 0; i < nickname.Length && printable.Length < 256; i++)
        {
            char ch = nickname[i];
            if (char.IsHighSurrogate(ch) && i + 1 < nickname.Length && char.IsLowSurrogate(nickname[i + 1])) printable.Append(ch).Append(nickname[++i]);
            else if (!char.IsControl(ch) && !char.IsSurrogate(ch)) printable.Append(ch);
        }
        var name = new StringBuilder();
        int elements = 0;
        var e = StringInfo.GetTextElementEnumerator(printable.ToString());
        while (elements < ProtocolLimits.MaxNicknameLength && e.MoveNext())
        {
            string element = e.GetTextElement();
            if (element.Length > MaxElementLength) continue;
            name.Append(element);
            elements++;
        }
        return name.ToString();
    }

    /// <summary>The longest text element kept: a family emoji of joined people is 11 code units.</summary>
    private const int MaxElementLength = 16;
}
