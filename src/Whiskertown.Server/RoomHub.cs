/*
 * Serves the game clients' calls: Hello turns a connection into a session, and later calls look
 * that session up by connection id. Most then spend an allowance, check their arguments and only
 * after that take the session's lock, under which the session's own record and the store are
 * changed together. SendRpc and SyncTransform take no lock; they read the session and relay.
 * Session.Room marks membership: it is set once the group, relay and store steps of an entry have
 * succeeded, and cleared before the awaits of an exit.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The room hub. It stays thin: it finds the caller's record, checks the request against the
/// protocol and the caller's allowance, lets the <see cref="IRoomStore"/> apply the room rules, and
/// sends through <see cref="RoomDispatcher"/>. A refused request is counted (and logged at a bounded
/// rate) and dropped; a connection that keeps breaking the rules is closed; nothing a client sends
/// stops the server. <see cref="ConnectionFilter"/> has already turned away calls before Hello.
/// </summary>
internal sealed class RoomHub(
    SessionDirectory directory, IRoomStore store, RoomDispatcher dispatcher, ConnectionGuard guard,
    NodeIdentity node, RefusalLog refusals, GraceKeeper grace, IServiceProvider services, ILogger<RoomHub> logger) : Hub, IRoomHub
{
    /// <summary>The relay between nodes; none for a single node.</summary>
    private RoomRelay? Relay => services.GetService<RoomRelay>();

    public async Task<HelloResult> Hello(HelloRequest request)
    {
        // Without a guard record there is nothing to strike or close, so the caller just gets the
        // answer.
        if (guard.Find(Context.ConnectionId) is not { } record) return new HelloResult { Cause = RefusalCause.Invalid };
        // A second Hello earns a strike but does not pass through Refused, so the session already
        // admitted stays and no close is scheduled here.
        if (record.IsAdmitted)
        {
            guard.Strike(record, "Hello refused", "second_hello");
            return new HelloResult { Cause = RefusalCause.Invalid };
        }
        // A null session id fails the length pattern as well. An overlong id is answered as a
        // Version refusal, the same as a wrong protocol number.
        if (request is null || request.ProtocolVersion != ProtocolLimits.ProtocolVersion
            || request.SessionId is not { Length: <= ProtocolLimits.MaxSessionIdLength })
        {
            return Refused(record, RefusalCause.Version, "version");
        }
        if (guard.Draining) return Refused(record, RefusalCause.Draining, "draining");
        var cause = directory.Admit(record, request.SessionId, request.Nickname, out var session, out var replaced);
        // Done before the answer goes out, so the old connection's place is already in its grace
        // time when the client learns it is admitted and calls Rejoin.
        if (replaced != null) await Replace(replaced).ConfigureAwait(false);
        if (cause != RefusalCause.None || session == null)
            return Refused(record, cause, cause == RefusalCause.Full ? "full" : "invalid");
        guard.Admitted(record);
        logger.LogInformation("[conn:{Connection}] admitted as {Nickname}", Context.ConnectionId, session.Nickname);
        return new HelloResult { Accepted = true };
    }

    /// <summary>
    /// Echoes the caller's stamp unchanged; -1 means the caller is not admitted or pings too often.
    /// </summary>
    public Task<long> Ping(long stamp)
    {
        var session = Admitted();
        return Task.FromResult(session != null && Allowed(session, nameof(Ping)) ? stamp : -1);
    }

    public Task<JoinResult> JoinRandomRoom(JoinRandomRequest request)
    {
        // A missing request becomes -1, which fails the range check below, so Join refuses it like
        // any other bad request. Zero passes here, though CreateRoom starts at 1.
        int create = request?.CreateMaxPlayers ?? -1;
        return Join(nameof(JoinRandomRoom), create is >= 0 and <= ProtocolLimits.MaxPlayersPerRoom, create, "", random: true);
    }

    public Task<JoinResult> CreateRoom(CreateRoomRequest request)
    {
        // An empty name passes and goes to the store as it is; a null one does not. The fallback
        // values in the call below only fill the arguments, since Join returns on an invalid
        // request before using them.
        bool valid = request is { Name: not null } && request.Name.Length <= ProtocolLimits.MaxRoomNameLength
            && request.MaxPlayers is >= 1 and <= ProtocolLimits.MaxPlayersPerRoom;
        return Join(nameof(CreateRoom), valid, request?.MaxPlayers ?? 0, request?.Name ?? "", random: false);
    }

    public async Task LeaveRoom()
    {
        var session = Admitted();
        if (session == null || !Allowed(session, nameof(LeaveRoom))) return;
        // The room is read under the lock because a Hello on another connection can run Depart on
        // this same session through Replace.
        using (await session.LockAsync().ConfigureAwait(false))
        {
            var room = session.Room;
            // Leaving while in no room is ignored without a strike.
            if (room == null) return;
            // Out of the group first: TakeOut sends PlayerLeft to the whole group, and the leaver
            // would otherwise hear of its own departure.
            await Groups.RemoveFromGroupAsync(session.ConnectionId, room.Group).ConfigureAwait(false);
            await TakeOut(session, "left").ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Takes back a place that Depart kept, using the token Join handed out. Nothing is read from
    /// the old session: the store names the room and actor, and its snapshot refills this session's
    /// record. No PlayerJoined is sent from here.
    /// </summary>
    public async Task<JoinResult> Rejoin(string resumeToken)
    {
        var session = Admitted();
        if (session == null || !Allowed(session, nameof(Rejoin))) return new JoinResult { Cause = RefusalCause.Invalid };
        if (resumeToken is not { Length: > 0 and <= ProtocolLimits.MaxResumeTokenLength })
        {
            Refuse(session, nameof(Rejoin), "bad token");
            return new JoinResult { Cause = RefusalCause.Invalid };
        }
        RoomRef room;
        JoinResult result;
        using (await session.LockAsync().ConfigureAwait(false))
        {
            if (session.Room != null)
            {
                Refuse(session, nameof(Rejoin), "already in a room");
                return new JoinResult { Cause = RefusalCause.Invalid };
            }
            var placed = await store.ResumeAsync(resumeToken, node.Id).ConfigureAwait(false);
            // A well-formed token the store does not honour is answered with NoRoom and no strike,
            // unlike a null, empty or overlong one.
            if (!placed.Joined) return new JoinResult { Cause = RefusalCause.NoRoom };
            room = new RoomRef(placed.Room, placed.MaxPlayers);
            session.ActorNumber = placed.Actor;
            await Groups.AddToGroupAsync(session.ConnectionId, room.Group, Context.ConnectionAborted).ConfigureAwait(false);
            if (Relay is { } relay) await relay.EnterAsync(room.Name).ConfigureAwait(false);
            result = await store.SnapshotAsync(room.Name, placed.Actor).ConfigureAwait(false);
            // The place comes back whole: its look and objects, as this node's own record of them.
            session.Properties.Clear();
            // If the snapshot does not list the actor, the properties stay empty.
            if (Array.Find(result.Players, p => p.ActorNumber == placed.Actor) is { } me)
                foreach (var (key, value) in me.Properties) session.Properties[key] = value;
            session.Objects.Clear();
            session.Objects.AddRange(result.Objects.Where(o => o.OwnerActorNumber == placed.Actor));
            // The views are replaced as a whole and never edited in place, because SendRpc and
            // SyncTransform check ownership without this lock.
            session.OwnedViews = [.. session.Objects.Select(o => o.ViewId)];
            session.ResumeToken = resumeToken;
            // Set only after the awaits above; until then SendRpc and SyncTransform find no room
            // and refuse.
            session.Room = room;
            session.Connection.EnteredRoom();
            result.ResumeToken = resumeToken;
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] came back", room.Name, session.ActorNumber);
        return result;
    }

    /// <summary>
    /// Merges the given keys into the player's properties; keys not mentioned keep their values.
    /// The store receives the player's full info, the room only the changed keys.
    /// </summary>
    public async Task SetProperties(Dictionary<string, int[]> changed)
    {
        var session = InRoom(nameof(SetProperties));
        if (session == null) return;
        if (!ValidProperties(changed, out string? error))
        {
            Refuse(session, nameof(SetProperties), error);
            return;
        }
        var copy = new Dictionary<string, int[]>(changed, StringComparer.Ordinal);
        RoomRef? room;
        using (await session.LockAsync().ConfigureAwait(false))
        {
            room = session.Room;
            // InRoom looked at the room without the lock, so the player may have left since; the
            // change is then dropped without a strike.
            if (room == null) return;
            foreach (var (key, value) in copy) session.Properties[key] = value;
            await store.SetPlayerAsync(room.Name, session.ToInfo()).ConfigureAwait(false);
        }
        await dispatcher.PropertiesChanged(room, session.ActorNumber, copy).ConfigureAwait(false);
    }

    public async Task<NetObjectInfo?> Instantiate(InstantiateRequest request)
    {
        // A refusal answers null: an exception would cost a logged stack trace per refused call.
        var session = InRoom(nameof(Instantiate));
        if (session == null) return null;
        // The patterns also catch a null request, template or placement, so nothing after this
        // check needs a null test.
        if (request?.Template is not { } template || !ProtocolLimits.NetworkedTemplates.Contains(template)
            || request.Placement is not { } placement || !placement.IsValid())
        {
            Refuse(session, nameof(Instantiate), "unknown template or bad placement");
            return null;
        }
        RoomRef? room;
        NetObjectInfo? info = null;
        using (await session.LockAsync().ConfigureAwait(false))
        {
            room = session.Room;
            // Checked under the lock, so two requests at once cannot both take the last free slot
            // or the same view id. An owner with MaxObjectsPerPlayer - 1 views may add one more;
            // the next request is refused.
            if (room != null && session.OwnedViews.Length < ProtocolLimits.MaxObjectsPerPlayer
                && ProtocolLimits.IsViewIdOf(request.ViewId, session.ActorNumber) && !session.Owns(request.ViewId))
            {
                var candidate = new NetObjectInfo { ViewId = request.ViewId, OwnerActorNumber = session.ActorNumber, Template = template, Placement = placement };
                // The store decides first; the session's own lists change only on its yes, so the
                // two records agree.
                if (await store.AddObjectAsync(room.Name, candidate).ConfigureAwait(false))
                {
                    info = candidate;
                    session.Objects.Add(info);
                    session.OwnedViews = [.. session.OwnedViews, info.ViewId];
                }
            }
        }
        // Also reached when the player left between InRoom and the lock; every cause gets the same
        // reason.
        if (room == null || info == null)
        {
            Refuse(session, nameof(Instantiate), "view taken, not the sender's, or too many objects", request.ViewId);
            return null;
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] created {Template} as view {View}", room.Name, session.ActorNumber, template, info.ViewId);
        // The owner is left out of this send because it gets the object as the return value.
        await dispatcher.ObjectInstantiated(room, session.ConnectionId, info).ConfigureAwait(false);
        return info;
    }

    public Task SendRpc(RpcRequest request)
    {
        // Taken before any check, so the measured relay latency includes the checks.
        long arrived = Stopwatch.GetTimestamp();
        var session = Admitted();
        if (session == null) return Task.CompletedTask;
        // Read once into a local: a concurrent leave can clear session.Room, but not between this
        // test and the send.
        var room = session.Room;
        if (room == null) return Refused(session, nameof(SendRpc), "not in a room");
        if (request == null) return Refused(session, nameof(SendRpc), "no request");

        // Known calls have their own allowance; unknown names share one, so they cannot grow the table.
        var spec = RemoteCallTable.Find(request.Method);
        // Charged before the arguments are examined, so malformed calls use up the allowance too.
        if (!session.Allow(spec?.Name ?? nameof(SendRpc))) return Refused(session, spec?.Name ?? nameof(SendRpc), "too often");
        var args = RemoteCallTable.Normalise(request.Method, request.Args, out string? error);
        if (args == null || spec == null) return Refused(session, request.Method ?? "(none)", error);
        if (!session.Owns(request.ViewId)) return Refused(session, spec.Name, "view is not the sender's", request.ViewId);
        // Sends the table's own name and the normalised arguments, not the strings and values as
        // the client sent them.
        return dispatcher.Rpc(room, session, request.ViewId, spec.Name, args, arrived);
    }

    public Task SyncTransform(TransformUpdate update)
    {
        long arrived = Stopwatch.GetTimestamp();
        var session = Admitted();
        if (session == null) return Task.CompletedTask;
        var room = session.Room;
        if (room == null) return Refused(session, nameof(SyncTransform), "not in a room");
        if (!session.Allow(nameof(SyncTransform))) return Refused(session, nameof(SyncTransform), "too often");
        // The finite test keeps NaN and infinite times from reaching other players. A null update
        // fails the first test, so the later reads of update are never reached.
        if (update?.Placement is not { } placement || !placement.IsValid() || !double.IsFinite(update.Time))
            return Refused(session, nameof(SyncTransform), "bad placement");
        // The update is relayed as received, without a sender number added, so this check is what
        // ties the view to its sender.
        if (!session.Owns(update.ViewId)) return Refused(session, nameof(SyncTransform), "view is not the sender's", update.ViewId);
        return dispatcher.Transform(room, session, update, arrived);
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        // Forgotten before the lock is awaited. No group removal is needed, since SignalR drops a
        // closed connection from its groups.
        var session = directory.Forget(Context.ConnectionId);
        if (session != null)
        {
            using (await session.LockAsync().ConfigureAwait(false))
            {
                logger.LogInformation("[room:{Room}] [actor:{Actor}] disconnected{Reason}", session.Room?.Name ?? "-", session.ActorNumber,
                    exception == null ? "" : ": " + exception.Message);
                // A dropped connection keeps its place for a while; one the server closed (silent, over its
                // limits, a broken or oversize message) does not.
                if (session.Connection.IsClosing || exception is InvalidDataException) await TakeOut(session, "gone").ConfigureAwait(false);
                else await Depart(session).ConfigureAwait(false);
            }
        }
        await base.OnDisconnectedAsync(exception).ConfigureAwait(false);
    }

    /// <summary>
    /// Shared body of JoinRandomRoom and CreateRoom. The allowance is spent before validity is
    /// looked at, so bad requests count against it as well.
    /// </summary>
    private async Task<JoinResult> Join(string call, bool valid, int maxPlayers, string name, bool random)
    {
        var session = Admitted();
        if (session == null) return new JoinResult { Cause = RefusalCause.Invalid };
        if (!Allowed(session, call)) return new JoinResult { Cause = RefusalCause.Invalid };
        if (!valid)
        {
            Refuse(session, call, "bad request");
            return new JoinResult { Cause = RefusalCause.Invalid };
        }

        RoomRef room;
        JoinResult result;
        using (await session.LockAsync().ConfigureAwait(false))
        {
            if (session.Room != null)
            {
                Refuse(session, call, "already in a room");
                return new JoinResult { Cause = RefusalCause.Invalid };
            }
            // Made before the store call so that the place is recorded together with the token
            // that can later reclaim it.
            string token = NewToken();
            var placed = await store.JoinAsync(session.ToInfo(), node.Id, token, random, maxPlayers, name).ConfigureAwait(false);
            if (!placed.Joined) return new JoinResult { Cause = placed.Cause };
            session.ResumeToken = token;

            room = new RoomRef(placed.Room, placed.MaxPlayers);
            session.ActorNumber = placed.Actor;
            session.OwnedViews = [];
            try
            {
                // In the group (and listening to the room, in a region) before the copy is taken, so nothing
                // created after the copy is missed.
                await Groups.AddToGroupAsync(session.ConnectionId, room.Group, Context.ConnectionAborted).ConfigureAwait(false);
                if (Relay is { } relay) await relay.EnterAsync(room.Name).ConfigureAwait(false);
                result = await store.SnapshotAsync(room.Name, placed.Actor).ConfigureAwait(false);
            }
            catch
            {
                // The store has already given out the place, and session.Room is not yet set, so
                // the disconnect path would not free it. Without this, a connection aborted
                // mid-join would leave a seat taken by nobody.
                await store.LeaveAsync(room.Name, placed.Actor).ConfigureAwait(false);
                if (Relay is { } relay) await relay.ExitAsync(room.Name).ConfigureAwait(false);
                throw;
            }
            session.Room = room;
            session.Connection.EnteredRoom();
            result.ResumeToken = token;
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] joined ({Count}/{Max})", room.Name, session.ActorNumber, result.Players.Length, room.MaxPlayers);
        // Sent after the lock is released and not to the joiner, who has the snapshot. When two
        // players join together, one can be told of a player its snapshot already lists.
        await dispatcher.PlayerJoined(room, session.ConnectionId, session.ToInfo()).ConfigureAwait(false);
        return result;
    }

    /// <summary>Under the session's lock: takes it out of its room and tells the others.</summary>
    private async Task TakeOut(Session session, string how)
    {
        var room = session.Room;
        if (room == null) return;
        int actor = session.ActorNumber;
        // Cleared before the first await, so calls that run without the lock stop relaying for
        // this player at once. The actor number was saved above for the store and the
        // announcement.
        session.Room = null;
        session.OwnedViews = [];
        session.Objects.Clear();
        session.Properties.Clear();
        session.Connection.LeftRoom();
        if (Relay is { } relay) await relay.ExitAsync(room.Name).ConfigureAwait(false);
        // When the store answers false, nothing is logged and no PlayerLeft goes out.
        if (!await store.LeaveAsync(room.Name, actor).ConfigureAwait(false)) return;
        logger.LogInformation("[room:{Room}] [actor:{Actor}] {How}", room.Name, actor, how);
        await dispatcher.PlayerLeft(room.Name, actor).ConfigureAwait(false);
    }

    /// <summary>A new connection of the same session arrived: the old one is closed, its place kept for the
    /// grace time as if its connection had dropped, so the new one can take it back.</summary>
    private async Task Replace(Session old)
    {
        using (await old.LockAsync().ConfigureAwait(false))
            await Depart(old).ConfigureAwait(false);
        // Closed after the lock is released. If the old connection's disconnect handler then finds
        // its session, Room is already null, so neither TakeOut nor Depart touches the kept place.
        guard.Close(old.Connection, "replaced by a new connection of its session");
    }

    /// <summary>Under the session's lock: the connection is gone but the place stays, away, for the grace time.</summary>
    private async Task Depart(Session session)
    {
        // Unlike TakeOut, this neither calls LeaveAsync nor sends PlayerLeft, so the place remains
        // for ResumeAsync to find.
        var room = session.Room;
        if (room == null) return;
        int actor = session.ActorNumber;
        session.Room = null;
        session.OwnedViews = [];
        if (Relay is { } relay) await relay.ExitAsync(room.Name).ConfigureAwait(false);
        await grace.KeepAsync(room.Name, actor).ConfigureAwait(false);
    }

    /// <summary>
    /// 16 random bytes give 32 hex characters. A cryptographic generator is used because the token
    /// alone claims a place in Rejoin, and its length must stay within MaxResumeTokenLength or
    /// Rejoin would refuse it.
    /// </summary>
    private static string NewToken() => Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));

    private HelloResult Refused(ConnectionRecord record, RefusalCause cause, string metric)
    {
        guard.Strike(record, "Hello refused", metric);
        // The answer goes out first; the server closes the connection soon after.
        record.CloseAfter(TimeSpan.FromSeconds(guard.Options.RefusedCloseSeconds));
        return new HelloResult { Cause = cause };
    }

    /// <summary>
    /// Null until Hello has been accepted, and again once the connection is forgotten.
    /// </summary>
    private Session? Admitted() => directory.Find(Context.ConnectionId);

    /// <summary>
    /// Spends the allowance, then tests the room without the lock; a caller that goes on to change
    /// state must read session.Room again under it.
    /// </summary>
    private Session? InRoom(string call)
    {
        var session = Admitted();
        if (session == null) return null;
        if (!Allowed(session, call)) return null;
        if (session.Room != null) return session;
        Refuse(session, call, "not in a room");
        return null;
    }

    private bool Allowed(Session session, string call)
    {
        if (session.Allow(call)) return true;
        Refuse(session, call, "too often");
        return false;
    }

    /// <summary>
    /// Lets the methods that return a plain Task refuse in one statement; the client sees a normal
    /// completion, not an error.
    /// </summary>
    private Task Refused(Session session, string call, string? reason, int viewId = 0)
    {
        Refuse(session, call, reason, viewId);
        return Task.CompletedTask;
    }

    /// <summary>Counts the refusal against the connection; only the few lines the log allows are formatted.</summary>
    private void Refuse(Session session, string call, string? reason, int viewId = 0)
    {
        // The reason text doubles as the key here: rewording "too often" at a call site would
        // count its rate refusals as invalid.
        string cause = reason == "too often" ? "rate" : "invalid";
        if (!guard.Strike(session.Connection, cause)) return;
        string where = $"[room:{session.Room?.Name ?? "-"}] [actor:{session.ActorNumber}]";
        // A view id of 0 is treated as none given and left out of the line.
        refusals.Write(session.ConnectionId, viewId == 0 ? $"{where} refused {Shorten(call)}" : $"{where} refused {Shorten(call)} (view {viewId})", reason ?? "invalid");
    }

    /// <summary>
    /// Accepts 1 to MaxPropertyKeys entries. Keys must be non-empty; a value may be an empty array
    /// but not null. The first bad entry ends the check.
    /// </summary>
    private static bool ValidProperties(Dictionary<string, int[]>? changed, out string? error)
    {
        error = null;
        if (changed == null || changed.Count == 0 || changed.Count > ProtocolLimits.MaxPropertyKeys) error = "bad key count";
        else
            foreach (var (key, value) in changed)
                if (key is not { Length: > 0 and <= ProtocolLimits.MaxPropertyKeyLength } || value is not { Length: <= ProtocolLimits.MaxPropertyInts })
                {
                    error = "bad key or value";
                    break;
                }
        return error == null;
    }

    /// <summary>
    /// Bounds client-supplied method names in the log: 40 characters pass unchanged, 41 become the
    /// first 40 plus "...", 43 in all.
    /// </summary>
    private static string Shorten(string? name) =>
        name == null ? "(none)" : name.Length <= 40 ? name : name[..40] + "...";
}
