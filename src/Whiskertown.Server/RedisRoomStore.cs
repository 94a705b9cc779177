/*
 * Turns each room operation into a script call with named parameters and turns the reply back into
 * protocol types. Besides the keys listed below, a room has ":token" and ":away" hashes by actor,
 * and "wt:token:TOKEN" leads from a resume token to "actor|room". Join, resume, leave and restore
 * keep these, the member count, "wt:open" and the per-node member sets in step, so a change to one
 * script usually needs a matching change in the others. A dropped player goes through mark-away
 * and then either resume or leave-if-away. Restore adds players and objects only where they are
 * missing, but overwrites the node and token entries.
 */
using System.Text.Json;
using StackExchange.Redis;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// The rooms of a region in Redis, shared by every node. Each change is one Lua script, which Redis
/// runs alone, so a join is atomic across nodes: players arriving together on different nodes fill
/// one room before the next opens. A node records which members it holds, so that when it dies the
/// others can take its players out (<see cref="NodeReaper"/>).
/// </summary>
/// <remarks>Keys: "wt:rooms" (every room), "wt:open" (rooms with a free place), "wt:room:NAME" (max, next
/// actor, count), "wt:room:NAME:players" (actor to nickname and properties), "wt:room:NAME:node" (actor to
/// node), "wt:room:NAME:objects" (view id to object), "wt:node:ID:members" ("actor|room" it holds).</remarks>
internal sealed class RedisRoomStore(RedisConnection redis) : IRoomStore
{
    private const string Rooms = "wt:rooms";

    /// <summary>
    /// A random join draws up to eight rooms from "wt:open", striking out any that turn out to be
    /// full or gone, then falls back to creating one. The reply starts with 'ok', 'none' (nothing
    /// open and creating not allowed) or 'exists' (the given name is taken). HINCRBY returns the
    /// raised value, so the script subtracts 1: 'next' goes from 1 to 2 and the first member is
    /// actor 1. The room's place in "wt:open" follows the new count: with max 4, the fourth join
    /// makes count 4 and removes it.
    /// </summary>
    private static readonly LuaScript JoinScript = LuaScript.Prepare("""
        local room = nil
        if @random == '1' then
          for i = 1, 8 do
            local r = redis.call('SRANDMEMBER', 'wt:open')
            if not r then break end
            local key = 'wt:room:' .. r
            local max = tonumber(redis.call('HGET', key, 'max') or '0')
            local count = tonumber(redis.call('HGET', key, 'count') or '0')
            if max > 0 and count < max then room = r break end
            redis.call('SREM', 'wt:open', r)
          end
        end
        if not room then
          local create = tonumber(@createMax)
          if create <= 0 then return {'none'} end
          local name = @name
          if name == '' then
            repeat name = 'r' .. redis.call('INCR', 'wt:roomcounter') until redis.call('EXISTS', 'wt:room:' .. name) == 0
          elseif redis.call('EXISTS', 'wt:room:' .. name) == 1 then
            return {'exists'}
          end
          redis.call('HSET', 'wt:room:' .. name, 'max', create, 'next', 1, 'count', 0)
          redis.call('SADD', 'wt:rooms', name)
          room = name
        end
        local key = 'wt:room:' .. room
        local actor = redis.call('HINCRBY', key, 'next', 1) - 1
        local count = redis.call('HINCRBY', key, 'count', 1)
        local max = tonumber(redis.call('HGET', key, 'max'))
        if count < max then redis.call('SADD', 'wt:open', room) else redis.call('SREM', 'wt:open', room) end
        redis.call('HSET', key .. ':players', actor, @player)
        redis.call('HSET', key .. ':node', actor, @node)
        redis.call('HSET', key .. ':token', actor, @token)
        redis.call('SET', 'wt:token:' .. @token, actor .. '|' .. room)
        redis.call('SADD', 'wt:node:' .. @node .. ':members', actor .. '|' .. room)
        return {'ok', room, tostring(max), tostring(actor)}
        """);

    /// <summary>Takes member @actor out of room @room with its objects; the room goes when it empties.</summary>
    private const string LeaveBody = """
        local key = 'wt:room:' .. @room
        if redis.call('HDEL', key .. ':players', @actor) == 0 then return 0 end
        local node = redis.call('HGET', key .. ':node', @actor)
        redis.call('HDEL', key .. ':node', @actor)
        if node then redis.call('SREM', 'wt:node:' .. node .. ':members', @actor .. '|' .. @room) end
        local token = redis.call('HGET', key .. ':token', @actor)
        if token then redis.call('DEL', 'wt:token:' .. token) end
        redis.call('HDEL', key .. ':token', @actor)
        redis.call('HDEL', key .. ':away', @actor)
        local actor = tonumber(@actor)
        for _, v in ipairs(redis.call('HKEYS', key .. ':objects')) do
          if math.floor(tonumber(v) / tonumber(@perActor)) == actor then redis.call('HDEL', key .. ':objects', v) end
        end
        local count = redis.call('HINCRBY', key, 'count', -1)
        if count <= 0 then
          redis.call('DEL', key, key .. ':players', key .. ':node', key .. ':objects', key .. ':token', key .. ':away')
          redis.call('SREM', 'wt:rooms', @room)
          redis.call('SREM', 'wt:open', @room)
        else
          redis.call('SADD', 'wt:open', @room)
        end
        return 1
        """;

    /// <summary>
    /// Returns 0 without touching the count when the actor is not in the room, so leaving twice
    /// cannot lower it twice. Owned objects are found from the view id alone: actor 3 owns the ids
    /// from 3 × perActor up to, but not including, 4 × perActor.
    /// </summary>
    private static readonly LuaScript LeaveScript = LuaScript.Prepare(LeaveBody);

    /// <summary>
    /// Puts the away test in front of the leave script so both run as one step. Done as two calls,
    /// a resume could land between them and the returned player would be taken out.
    /// </summary>
    private static readonly LuaScript LeaveIfAwayScript = LuaScript.Prepare(
        "if redis.call('HEXISTS', 'wt:room:' .. @room .. ':away', @actor) == 0 then return 0 end\n" + LeaveBody);

    /// <summary>
    /// Marks only actual members, since HSET would otherwise create an away hash for a room that
    /// has already been deleted, and nothing would clear it.
    /// </summary>
    private static readonly LuaScript MarkAwayScript = LuaScript.Prepare("""
        local key = 'wt:room:' .. @room
        if redis.call('HEXISTS', key .. ':players', @actor) == 1 then redis.call('HSET', key .. ':away', @actor, '1') end
        return 1
        """);

    /// <summary>
    /// Splits the place at its first bar, so "12|a|b" means actor 12 in room "a|b". HDEL on the
    /// away mark is both test and claim: of two resumes with one token, only the first succeeds.
    /// The member then moves from the old node's set to the new one's; left in the old set, it
    /// would be taken out of the room when the old node is reaped.
    /// </summary>
    private static readonly LuaScript ResumeScript = LuaScript.Prepare("""
        local place = redis.call('GET', 'wt:token:' .. @token)
        if not place then return {'none'} end
        local bar = string.find(place, '|', 1, true)
        local actor = string.sub(place, 1, bar - 1)
        local room = string.sub(place, bar + 1)
        local key = 'wt:room:' .. room
        if redis.call('HDEL', key .. ':away', actor) == 0 then return {'none'} end
        local old = redis.call('HGET', key .. ':node', actor)
        if old then redis.call('SREM', 'wt:node:' .. old .. ':members', actor .. '|' .. room) end
        redis.call('HSET', key .. ':node', actor, @node)
        redis.call('SADD', 'wt:node:' .. @node .. ':members', actor .. '|' .. room)
        return {'ok', room, redis.call('HGET', key, 'max'), actor}
        """);

    /// <summary>
    /// Reads players and objects in one script so they belong to the same moment. An unknown room
    /// gives an empty array.
    /// </summary>
    private static readonly LuaScript SnapshotScript = LuaScript.Prepare("""
        local key = 'wt:room:' .. @room
        local max = redis.call('HGET', key, 'max')
        if not max then return {} end
        return {max, redis.call('HGETALL', key .. ':players'), redis.call('HGETALL', key .. ':objects')}
        """);

    /// <summary>
    /// Writes only over an existing entry. An update arriving after the player left would otherwise
    /// bring back a player that the count does not include.
    /// </summary>
    private static readonly LuaScript SetPlayerScript = LuaScript.Prepare("""
        local key = 'wt:room:' .. @room .. ':players'
        if redis.call('HEXISTS', key, @actor) == 1 then redis.call('HSET', key, @actor, @player) end
        return 1
        """);

    /// <summary>
    /// Needs the owner to be in the room, so an object cannot outlive a leave that ran just before.
    /// HSETNX returns 0 when the view id is taken and leaves the first object in place.
    /// </summary>
    private static readonly LuaScript AddObjectScript = LuaScript.Prepare("""
        local key = 'wt:room:' .. @room
        if redis.call('HEXISTS', key .. ':players', @actor) == 0 then return 0 end
        return redis.call('HSETNX', key .. ':objects', @view, @info)
        """);

    /// <summary>Writes a member back after Redis lost its data: the room is made again if it is gone, and
    /// the member, its node and its objects are put back unless they are there.</summary>
    private static readonly LuaScript RestoreScript = LuaScript.Prepare("""
        local key = 'wt:room:' .. @room
        if redis.call('EXISTS', key) == 0 then
          redis.call('HSET', key, 'max', @max, 'next', 1, 'count', 0)
          redis.call('SADD', 'wt:rooms', @room)
        end
        local next = tonumber(redis.call('HGET', key, 'next'))
        if next <= tonumber(@actor) then redis.call('HSET', key, 'next', tonumber(@actor) + 1) end
        if redis.call('HSETNX', key .. ':players', @actor, @player) == 1 then
          local count = redis.call('HINCRBY', key, 'count', 1)
          if count < tonumber(redis.call('HGET', key, 'max')) then redis.call('SADD', 'wt:open', @room) else redis.call('SREM', 'wt:open', @room) end
        end
        redis.call('HSET', key .. ':node', @actor, @node)
        redis.call('SADD', 'wt:node:' .. @node .. ':members', @actor .. '|' .. @room)
        redis.call('HSET', key .. ':token', @actor, @token)
        redis.call('SET', 'wt:token:' .. @token, @actor .. '|' .. @room)
        for i, v in ipairs(cjson.decode(@objects)) do
          redis.call('HSETNX', key .. ':objects', v[1], v[2])
        end
        return 1
        """);

    /// <summary>
    /// Last count read from Redis, kept so that the synchronous RoomCount needs no round trip. It
    /// is 0 until the first refresh and can lag behind the region.
    /// </summary>
    private int roomCount;

    public int RoomCount => Volatile.Read(ref roomCount);

    /// <summary>Reads the region's room count for <see cref="RoomCount"/>; the reaper calls it every second.</summary>
    public async Task RefreshCountAsync() => Volatile.Write(ref roomCount, (int)await redis.Db.SetLengthAsync(Rooms).ConfigureAwait(false));

    public async Task<StoreJoin> JoinAsync(PlayerInfo player, string node, string resumeToken, bool random, int createMaxPlayers, string name)
    {
        // A random join passes createMax unchanged, so 0 or less means "do not create" and can end
        // in 'none'. A join by name raises it to at least 1, so it either creates the room or
        // finds the name taken.
        var result = (RedisResult[])(await JoinScript.EvaluateAsync(redis.Db, new
        {
            token = resumeToken,
            random = random ? "1" : "0",
            createMax = (random ? createMaxPlayers : Math.Max(1, createMaxPlayers)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            name,
            player = Member(player),
            node,
        }).ConfigureAwait(false))!;
        return Placed(result);
    }

    public Task MarkAwayAsync(string room, int actor) => MarkAwayScript.EvaluateAsync(redis.Db, new { room, actor = Text(actor) });

    /// <summary>
    /// False means that the player resumed in time, was never marked away, or has already left.
    /// </summary>
    public async Task<bool> LeaveIfAwayAsync(string room, int actor) =>
        (int)await LeaveIfAwayScript.EvaluateAsync(redis.Db, new { room, actor = Text(actor), perActor = Text(ProtocolLimits.ViewIdsPerActor) }).ConfigureAwait(false) == 1;

    /// <summary>
    /// The given node becomes the holder of the member, whichever node held it before.
    /// </summary>
    public async Task<StoreJoin> ResumeAsync(string resumeToken, string node) =>
        Placed((RedisResult[])(await ResumeScript.EvaluateAsync(redis.Db, new { token = resumeToken, node }).ConfigureAwait(false))!);

    /// <summary>
    /// Reads the reply shared by the join and resume scripts: {'ok', 'r7', '4', '2'} becomes room
    /// r7 with 4 places and actor 2. A status other than 'ok' and 'exists' becomes NoRoom.
    /// </summary>
    private static StoreJoin Placed(RedisResult[] result) => (string?)result[0] switch
    {
        "ok" => new StoreJoin(RefusalCause.None, (string)result[1]!, int.Parse((string)result[2]!, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse((string)result[3]!, System.Globalization.CultureInfo.InvariantCulture)),
        "exists" => new StoreJoin(RefusalCause.Exists),
        _ => new StoreJoin(RefusalCause.NoRoom),
    };

    /// <summary>
    /// The actor is only echoed into the result; its membership is not checked here.
    /// </summary>
    public async Task<JoinResult> SnapshotAsync(string room, int actor)
    {
        var result = (RedisResult[])(await SnapshotScript.EvaluateAsync(redis.Db, new { room }).ConfigureAwait(false))!;
        if (result.Length == 0) return new JoinResult { Cause = RefusalCause.Invalid };
        var players = new List<PlayerInfo>();
        var pairs = (RedisResult[])result[1]!;
        // HGETALL comes back flat, field then value, so the loop steps by two: for two players, i
        // is 0 and then 2.
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            var info = FromMember((string)pairs[i + 1]!);
            // The number comes from the hash field because the stored JSON does not hold it.
            info.ActorNumber = int.Parse((string)pairs[i]!, System.Globalization.CultureInfo.InvariantCulture);
            players.Add(info);
        }
        var objects = new List<NetObjectInfo>();
        var objectPairs = (RedisResult[])result[2]!;
        for (int i = 0; i + 1 < objectPairs.Length; i += 2)
            if (JsonSerializer.Deserialize<NetObjectInfo>((string)objectPairs[i + 1]!) is { } info) objects.Add(info);
        // A Redis hash gives no order to rely on, so both lists are sorted. Players come by actor
        // number, which is the order they joined in; objects come by owner, then by their offset
        // within the owner's range of ids.
        return new JoinResult
        {
            Joined = true,
            RoomName = room,
            MaxPlayers = int.Parse((string)result[0]!, System.Globalization.CultureInfo.InvariantCulture),
            ActorNumber = actor,
            Players = [.. players.OrderBy(p => p.ActorNumber)],
            Objects = [.. objects.OrderBy(o => o.ViewId / ProtocolLimits.ViewIdsPerActor).ThenBy(o => o.ViewId % ProtocolLimits.ViewIdsPerActor)],
        };
    }

    /// <summary>
    /// True only for the call that really removed the member. The reaper relies on this to announce
    /// each departure once.
    /// </summary>
    public async Task<bool> LeaveAsync(string room, int actor) =>
        (int)await LeaveScript.EvaluateAsync(redis.Db, new { room, actor = Text(actor), perActor = Text(ProtocolLimits.ViewIdsPerActor) }).ConfigureAwait(false) == 1;

    /// <summary>
    /// Replaces the nickname and all properties together, so the caller must pass the complete
    /// player, not just what changed.
    /// </summary>
    public Task SetPlayerAsync(string room, PlayerInfo player) =>
        SetPlayerScript.EvaluateAsync(redis.Db, new { room, actor = Text(player.ActorNumber), player = Member(player) });

    /// <summary>
    /// The owner number is sent for the membership test, while the object itself is stored as JSON
    /// under its view id.
    /// </summary>
    public async Task<bool> AddObjectAsync(string room, NetObjectInfo info) =>
        (int)await AddObjectScript.EvaluateAsync(redis.Db, new
        {
            room,
            actor = Text(info.OwnerActorNumber),
            view = Text(info.ViewId),
            info = JsonSerializer.Serialize(info),
        }).ConfigureAwait(false) == 1;

    /// <summary>Puts a member this node holds back into Redis (after Redis lost its data).</summary>
    public Task RestoreAsync(string room, int maxPlayers, PlayerInfo player, string node, string resumeToken, IEnumerable<NetObjectInfo> objects) =>
        RestoreScript.EvaluateAsync(redis.Db, new
        {
            room,
            token = resumeToken,
            max = Text(maxPlayers),
            actor = Text(player.ActorNumber),
            player = Member(player),
            node,
            objects = JsonSerializer.Serialize(objects.Select(o => new object[] { Text(o.ViewId), JsonSerializer.Serialize(o) })),
        });

    /// <summary>The members ("actor|room") a node holds.</summary>
    public async Task<(string room, int actor)[]> MembersOfAsync(string node)
    {
        // A node without a member set yields an empty array.
        var members = await redis.Db.SetMembersAsync("wt:node:" + node + ":members").ConfigureAwait(false);
        // Splits at the first bar only, so a room name may contain bars: "3|a|b" gives actor 3 in
        // room "a|b". Entries without a bar or a numeric actor are skipped, so one bad entry does
        // not stop the sweep.
        return [.. members.Select(m => ((string)m!).Split('|', 2)).Where(p => p.Length == 2 && int.TryParse(p[0], out _))
            .Select(p => (p[1], int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture)))];
    }

    /// <summary>
    /// Drops only the node's index, not the members themselves. It must come after MembersOfAsync
    /// and the leaves, because without the index their places can no longer be found.
    /// </summary>
    public Task ForgetNodeAsync(string node) => redis.Db.KeyDeleteAsync("wt:node:" + node + ":members");

    /// <summary>
    /// These texts become hash fields and parts of set entries that must match exactly on every
    /// node, so they must not depend on a machine's culture.
    /// </summary>
    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves out the actor number, which is the hash field the JSON is stored under.
    /// </summary>
    private static string Member(PlayerInfo p) => JsonSerializer.Serialize(new StoredMember(p.Nickname, p.Properties));

    /// <summary>
    /// Leaves ActorNumber unset; the caller fills it in from the hash field. Missing parts become
    /// an empty nickname and no properties instead of null.
    /// </summary>
    private static PlayerInfo FromMember(string json)
    {
        var m = JsonSerializer.Deserialize<StoredMember>(json);
        return new PlayerInfo { Nickname = m?.Nickname ?? "", Properties = m?.Properties ?? [] };
    }

    /// <summary>
    /// The parameter names are the JSON names kept in Redis. After a rename, members already stored
    /// would be read back with an empty nickname or without properties.
    /// </summary>
    private sealed record StoredMember(string Nickname, Dictionary<string, int[]> Properties);
}
