/*
 * Turns client calls into changes of room state and messages to the other players. Hello admits a
 * connection through the directory; the other calls look up its session with Admitted or InRoom
 * and stop when there is none. Methods that change a room do so while holding the directory's
 * lock, copy what they need into locals, and tell the others after releasing it. SendRpc and
 * SyncTransform relay without the lock and read the session's volatile fields instead. LeaveRoom
 * and OnDisconnectedAsync share TakeOut, while JoinRandomRoom and CreateRoom share Join.
 */
using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The room hub. It stays thin: it finds the caller's record, checks the request against the
/// protocol and the caller's allowance, lets <see cref="Room"/> apply the rules under the
/// directory's lock, and sends through <see cref="RoomDispatcher"/>. A refused request is logged
/// (sparingly, so a flood cannot fill the log) and dropped; nothing a client sends stops the server.
/// </summary>
internal sealed class RoomHub(RoomDirectory directory, RoomDispatcher dispatcher, ILogger<RoomHub> logger) : Hub, IRoomHub
{
    public async Task<HelloResult> Hello(HelloRequest request)
    {
        // A null request fails the same test as a wrong version, so both get the Version cause and
        // request is known to be non-null below.
        if (request is null || request.ProtocolVersion != ProtocolLimits.ProtocolVersion)
        {
            logger.LogWarning("[conn:{Connection}] refused Hello: protocol {Version}", Context.ConnectionId, request?.ProtocolVersion);
            return new HelloResult { Cause = RefusalCause.Version };
        }
        RefusalCause cause;
        using (await directory.LockAsync().ConfigureAwait(false))
            cause = directory.Admit(Context.ConnectionId, request.Nickname);
        // Only a full server and a success are logged here; other causes just go back to the
        // caller. Find runs after the lock is released, when a disconnect may already have removed
        // the session, hence the null-conditional.
        if (cause == RefusalCause.Full)
            logger.LogWarning("[conn:{Connection}] refused: the server holds {Max} players", Context.ConnectionId, directory.Options.MaxConnections);
        else if (cause == RefusalCause.None)
            logger.LogInformation("[conn:{Connection}] admitted as {Nickname}", Context.ConnectionId, directory.Find(Context.ConnectionId)?.Nickname);
        return new HelloResult { Accepted = cause == RefusalCause.None, Cause = cause };
    }

    /// <summary>
    /// Returns the caller's stamp unchanged, so its unit and origin matter only to the caller. An
    /// unadmitted or throttled call gets -1 instead of an exception.
    /// </summary>
    public Task<long> Ping(long stamp)
    {
        var session = Admitted(nameof(Ping));
        return Task.FromResult(session != null && Allowed(session, nameof(Ping)) ? stamp : -1);
    }

    public Task<JoinResult> JoinRandomRoom(JoinRandomRequest request)
    {
        // A null request becomes -1 and fails the range check. Zero passes and means "join only":
        // with no open room, Join skips creation and answers NoRoom, whereas 4 would open a room
        // for four.
        int create = request?.CreateMaxPlayers ?? -1;
        return Join(nameof(JoinRandomRoom), create is >= 0 and <= ProtocolLimits.MaxPlayersPerRoom, create, "", random: true);
    }

    public Task<JoinResult> CreateRoom(CreateRoomRequest request)
    {
        // The minimum is 1 here, not 0, because Join creates a room only for a positive
        // maxPlayers. The name pattern comes first so that Length is never read on null; the
        // fallbacks passed to Join below matter only when valid is already false.
        bool valid = request is { Name: not null } && request.Name.Length <= ProtocolLimits.MaxRoomNameLength
            && request.MaxPlayers is >= 1 and <= ProtocolLimits.MaxPlayersPerRoom;
        return Join(nameof(CreateRoom), valid, request?.MaxPlayers ?? 0, request?.Name ?? "", random: false);
    }

    public async Task LeaveRoom()
    {
        var session = Admitted(nameof(LeaveRoom));
        if (session == null) return;
        Room? left;
        int actor;
        using (await directory.LockAsync().ConfigureAwait(false))
        {
            // Read before TakeOut, so the notice to the others does not depend on what removal
            // does to the session's number.
            actor = session.ActorNumber;
            left = TakeOut(session);
        }
        // Leaving while in no room ends quietly, with neither a refusal nor a notice.
        if (left == null) return;
        // Leaving the group comes before the notice, because PlayerLeft goes to the whole group
        // and the leaver would otherwise be sent it too.
        await Groups.RemoveFromGroupAsync(session.ConnectionId, left.Group).ConfigureAwait(false);
        await dispatcher.PlayerLeft(left, actor).ConfigureAwait(false);
    }

    public async Task SetProperties(Dictionary<string, int[]> changed)
    {
        var session = InRoom(nameof(SetProperties));
        if (session == null) return;
        if (!ValidProperties(changed, out string? error))
        {
            Refuse(session, nameof(SetProperties), error);
            return;
        }
        Room? room;
        // The same copy is merged into the session and sent to the room, so both hold the same
        // keys. The copy is shallow: the int arrays are shared with the request.
        var copy = new Dictionary<string, int[]>(changed, StringComparer.Ordinal);
        using (await directory.LockAsync().ConfigureAwait(false))
        {
            // InRoom checked the room without the lock, and a disconnect may have taken the
            // session out since, so the room is read again here.
            room = session.Room;
            if (room == null) return;
            // This merges rather than replaces: a session holding A and B that sends only B keeps
            // its A.
            foreach (var (key, value) in copy) session.Properties[key] = value;
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] set {Keys}", room.Name, session.ActorNumber, string.Join(",", copy.Keys));
        await dispatcher.PropertiesChanged(room, session, copy).ConfigureAwait(false);
    }

    public async Task<NetObjectInfo> Instantiate(InstantiateRequest request)
    {
        var session = InRoom(nameof(Instantiate));
        // The result type has no place for a refusal cause, so every refusal in this method is
        // thrown. SignalR passes a HubException's message to the client even with detailed errors
        // off, so the text stays general and the reason goes to the log.
        if (session == null) throw new HubException("Refused.");
        // The patterns reject a null request, template or placement and bind the checked values to
        // locals, which are what the room receives under the lock.
        if (request?.Template is not { } template || !ProtocolLimits.NetworkedTemplates.Contains(template)
            || request.Placement is not { } placement || !placement.IsValid())
        {
            Refuse(session, nameof(Instantiate), "unknown template or bad placement");
            throw new HubException("Refused.");
        }
        Room? room;
        NetObjectInfo? info;
        using (await directory.LockAsync().ConfigureAwait(false))
        {
            room = session.Room;
            info = room?.Instantiate(session, request.ViewId, template, placement);
        }
        // A null room means the session left before the lock was taken; a null info means the room
        // turned the request down. Both share one refusal.
        if (room == null || info == null)
        {
            Refuse(session, nameof(Instantiate), "view taken, not the sender's, or too many objects", request.ViewId);
            throw new HubException("Refused.");
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] created {Template} as view {View}", room.Name, session.ActorNumber, template, info.ViewId);
        // This goes to everyone but the owner, who learns the view from the return value.
        await dispatcher.ObjectInstantiated(room, session, info).ConfigureAwait(false);
        return info;
    }

    public Task SendRpc(RpcRequest request)
    {
        var session = Admitted(nameof(SendRpc));
        if (session == null) return Task.CompletedTask;
        // Read once into a local: without the lock, the field may become null between the check
        // and the relay.
        var room = session.Room;
        if (room == null) return Refused(session, nameof(SendRpc), "not in a room");
        if (request == null) return Refused(session, nameof(SendRpc), "no request");

        // Known calls have their own allowance; unknown names share one, so they cannot grow the table.
        var spec = RemoteCallTable.Find(request.Method);
        // The allowance is spent before the arguments are examined, so malformed calls use it up
        // as well.
        if (!session.Allow(spec?.Name ?? nameof(SendRpc))) return Refused(session, spec?.Name ?? nameof(SendRpc), "too often");
        var args = RemoteCallTable.Normalise(request.Method, request.Args, out string? error);
        // For an unknown call the name in the log is the client's own text, which Refuse shortens.
        if (args == null || spec == null) return Refused(session, request.Method ?? "(none)", error);
        if (!session.Owns(request.ViewId)) return Refused(session, spec.Name, "view is not the sender's", request.ViewId);
        // The name from the table and the normalised arguments are relayed, not the strings and
        // objects as they arrived.
        return dispatcher.Rpc(room, session, request.ViewId, spec.Name, args);
    }

    public Task SyncTransform(TransformUpdate update)
    {
        var session = Admitted(nameof(SyncTransform));
        if (session == null) return Task.CompletedTask;
        var room = session.Room;
        if (room == null) return Refused(session, nameof(SyncTransform), "not in a room");
        if (!session.Allow(nameof(SyncTransform))) return Refused(session, nameof(SyncTransform), "too often");
        // The tests run left to right, so a null update stops at the pattern before Time is read.
        // IsFinite turns away NaN and both infinities.
        if (update?.Placement is not { } placement || !placement.IsValid() || !double.IsFinite(update.Time))
            return Refused(session, nameof(SyncTransform), "bad placement");
        if (!session.Owns(update.ViewId)) return Refused(session, nameof(SyncTransform), "view is not the sender's", update.ViewId);
        return dispatcher.Transform(room, session, update);
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        Session? session;
        Room? left = null;
        int actor = 0;
        using (await directory.LockAsync().ConfigureAwait(false))
        {
            // Forgetting the session and taking it out of its room happen under one hold of the
            // lock, so others who take it never see only half done. A connection that was never
            // admitted yields null, and nothing is logged or sent for it.
            session = directory.Forget(Context.ConnectionId);
            if (session != null)
            {
                actor = session.ActorNumber;
                left = TakeOut(session);
            }
        }
        if (session != null)
            logger.LogInformation("[room:{Room}] [actor:{Actor}] disconnected{Reason}", left?.Name ?? "-", actor,
                exception == null ? "" : ": " + exception.Message);
        // There is no group removal as in LeaveRoom, because SignalR drops a closed connection
        // from its groups itself.
        if (left != null) await dispatcher.PlayerLeft(left, actor).ConfigureAwait(false);
        await base.OnDisconnectedAsync(exception).ConfigureAwait(false);
    }

    /// <summary>
    /// Shared body of both ways into a room. The allowance is taken before valid is looked at, so
    /// badly formed requests count against it too.
    /// </summary>
    private async Task<JoinResult> Join(string call, bool valid, int maxPlayers, string name, bool random)
    {
        var session = Admitted(call);
        if (session == null) return new JoinResult { Cause = RefusalCause.Invalid };
        if (!Allowed(session, call)) return new JoinResult { Cause = RefusalCause.Invalid };
        if (!valid)
        {
            Refuse(session, call, "bad request");
            return new JoinResult { Cause = RefusalCause.Invalid };
        }

        Room? room;
        JoinResult result;
        using (await directory.LockAsync().ConfigureAwait(false))
        {
            // Tested under the lock, together with the Add below, so that a session cannot end up
            // in two rooms.
            if (session.Room != null)
            {
                Refuse(session, call, "already in a room");
                return new JoinResult { Cause = RefusalCause.Invalid };
            }
            // A random join takes an open room first and creates one only if there is none and
            // maxPlayers is positive. A named request skips the search; its maxPlayers is at least
            // 1, so a null room there means that CreateRoom declined, reported as Exists.
            room = random ? directory.PickOpenRoom() : null;
            if (room == null && maxPlayers > 0) room = directory.CreateRoom(name, maxPlayers);
            if (room == null) return new JoinResult { Cause = random ? RefusalCause.NoRoom : RefusalCause.Exists };

            room.Add(session);
            try
            {
                // In the group before the copy is taken, so nothing created after the copy is missed.
                await Groups.AddToGroupAsync(session.ConnectionId, room.Group).ConfigureAwait(false);
            }
            catch
            {
                // Undoes the Add when joining the group fails, and drops the room if that left it
                // empty, so no member remains who would miss its messages.
                if (room.Remove(session)) directory.DropRoom(room);
                throw;
            }
            result = room.Snapshot(session);
        }
        logger.LogInformation("[room:{Room}] [actor:{Actor}] joined ({Count}/{Max})", room.Name, session.ActorNumber, result.Players.Length, room.MaxPlayers);
        await dispatcher.PlayerJoined(room, session).ConfigureAwait(false);
        return result;
    }

    /// <summary>Under the lock: takes the session out of its room, dropping an emptied room.</summary>
    private Room? TakeOut(Session session)
    {
        var room = session.Room;
        if (room == null) return null;
        // Taken before Remove so that the log line keeps the number held in the room. The room is
        // returned even when dropped, since callers still need its group and name for the notice.
        int actor = session.ActorNumber;
        if (room.Remove(session)) directory.DropRoom(room);
        logger.LogInformation("[room:{Room}] [actor:{Actor}] left", room.Name, actor);
        return room;
    }

    private Session? Admitted(string call)
    {
        var session = directory.Find(Context.ConnectionId);
        // Logged on each such call, because without a session there is no refusal count to thin it
        // out.
        if (session == null) logger.LogWarning("[conn:{Connection}] refused {Call}: not admitted", Context.ConnectionId, call);
        return session;
    }

    /// <summary>
    /// Checks admission, then allowance, then room, so a call made outside a room still costs
    /// allowance. The answer can go stale at once; callers read Room again under the lock.
    /// </summary>
    private Session? InRoom(string call)
    {
        var session = Admitted(call);
        if (session == null) return null;
        if (!Allowed(session, call)) return null;
        if (session.Room != null) return session;
        Refuse(session, call, "not in a room");
        return null;
    }

    /// <summary>
    /// Has a side effect: a true answer has taken one call from the allowance, so ask once per
    /// request.
    /// </summary>
    private bool Allowed(Session session, string call)
    {
        if (session.Allow(call)) return true;
        Refuse(session, call, "too often");
        return false;
    }

    /// <summary>
    /// Lets the relay methods, which are not async, refuse and return in one expression. The client
    /// sees a normal completion, not an error.
    /// </summary>
    private Task Refused(Session session, string call, string? reason, int viewId = 0)
    {
        Refuse(session, call, reason, viewId);
        return Task.CompletedTask;
    }

    /// <summary>Counts the refusal and logs the few that <see cref="Session.CountRefusal"/> lets through. Nothing is
    /// formatted for the rest, so a flood of bad messages costs the server no more than the check.</summary>
    private void Refuse(Session session, string call, string? reason, int viewId = 0)
    {
        // Refusals 1 to 5 pass, 6 to 99 stop here, and number 100 passes again.
        if (!session.CountRefusal()) return;
        string room = session.Room?.Name ?? "-";
        // Zero is the default for "no view involved", so a refusal about view 0 is logged without
        // its view.
        if (viewId == 0)
            logger.LogWarning("[room:{Room}] [actor:{Actor}] refused {Call}: {Reason} ({Count} refused so far)",
                room, session.ActorNumber, Shorten(call), reason, session.RefusalCount);
        else
            logger.LogWarning("[room:{Room}] [actor:{Actor}] refused {Call}: {Reason} (view {View}; {Count} refused so far)",
                room, session.ActorNumber, Shorten(call), reason, viewId, session.RefusalCount);
    }

    private static bool ValidProperties(Dictionary<string, int[]>? changed, out string? error)
    {
        error = null;
        // An empty dictionary is refused as well as an oversized one. An empty int array passes
        // the loop below, while a null one does not.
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
    /// A name of 40 characters stays whole; one of 41 becomes its first 40 plus three dots.
    /// </summary>
    private static string Shorten(string? name) =>
        name == null ? "(none)" : name.Length <= 40 ? name : name[..40] + "...";
}
