using StackExchange.Redis;

namespace Whiskertown.Server;

/// <summary>
/// A node's life in the region: every second it says it is alive (a key that expires in
/// <see cref="AliveMilliseconds"/>), refreshes the room count, and takes out of their rooms the players
/// of any node that stopped saying so, telling the rest of each room. When Redis comes back after
/// losing its data, this node writes back the rooms, players and objects it holds.
/// </summary>
internal sealed class NodeReaper(
    RedisConnection redis, RedisRoomStore store, SessionDirectory sessions, RoomDispatcher dispatcher,
    NodeIdentity node, ILogger<NodeReaper> logger) : BackgroundService
{
    public const int AliveMilliseconds = 4000;

    private const string Nodes = "wt:nodes";

    /// <summary>After a start or a Redis outage every node needs a beat or two to say it is alive again.</summary>
    private static readonly TimeSpan QuietAfterOutage = TimeSpan.FromMilliseconds(AliveMilliseconds + 1000);

    private long sweepFrom = Environment.TickCount64 + (long)QuietAfterOutage.TotalMilliseconds;
    private int restoring;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        redis.Restored += OnRestored;
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            do
            {
                if (redis.IsDown) continue;
                try
                {
                    await BeatAsync().ConfigureAwait(false);
                    await store.RefreshCountAsync().ConfigureAwait(false);
                    if (Environment.TickCount64 >= Volatile.Read(ref sweepFrom)) await SweepAsync().ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is RedisException or TimeoutException)
                {
                    // The connection says so itself; the next beat tries again.
                }
            }
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            redis.Restored -= OnRestored;
        }
    }

    /// <summary>A node stopping in good order stops saying it is alive at once, so another node soon takes out
    /// the players whose places it kept for their grace time and who did not come back elsewhere.</summary>
    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await redis.Db.KeyDeleteAsync(AliveKey(node.Id)).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
        }
    }

    private async Task BeatAsync()
    {
        await redis.Db.StringSetAsync(AliveKey(node.Id), "1", TimeSpan.FromMilliseconds(AliveMilliseconds)).ConfigureAwait(false);
        await redis.Db.SetAddAsync(Nodes, node.Id).ConfigureAwait(false);
    }

    private async Task SweepAsync()
    {
        foreach (var other in await redis.Db.SetMembersAsync(Nodes).ConfigureAwait(false))
        {
            string id = other!;
            if (id == node.Id || await redis.Db.KeyExistsAsync(AliveKey(id)).ConfigureAwait(false)) continue;
            // One node of the region cleans up after the dead one.
            if (!await redis.Db.StringSetAsync("wt:node:" + id + ":reaping", node.Id, TimeSpan.FromSeconds(15), When.NotExists).ConfigureAwait(false)) continue;
            int taken = 0;
            foreach (var (room, actor) in await store.MembersOfAsync(id).ConfigureAwait(false))
            {
                if (!await store.LeaveAsync(room, actor).ConfigureAwait(false)) continue;
                taken++;
                await dispatcher.PlayerLeft(room, actor).ConfigureAwait(false);
            }
            await store.ForgetNodeAsync(id).ConfigureAwait(false);
            await redis.Db.SetRemoveAsync(Nodes, id).ConfigureAwait(false);
            logger.LogWarning("Node {Node} stopped answering: took its {Count} player(s) out of their rooms", id, taken);
        }
    }

    private void OnRestored()
    {
        Volatile.Write(ref sweepFrom, Environment.TickCount64 + (long)QuietAfterOutage.TotalMilliseconds);
        if (Interlocked.Exchange(ref restoring, 1) == 1) return;
        _ = Task.Run(async () =>
        {
            try
            {
                int restored = 0;
                foreach (var session in sessions.All)
                {
                    using (await session.LockAsync().ConfigureAwait(false))
                    {
                        if (session.Room is not { } room) continue;
                        await store.RestoreAsync(room.Name, room.MaxPlayers, session.ToInfo(), node.Id, session.ResumeToken, [.. session.Objects]).ConfigureAwait(false);
                        restored++;
                    }
                }
                logger.LogInformation("Wrote back {Count} player(s) of this node to Redis", restored);
            }
            catch (Exception ex) when (ex is RedisException or TimeoutException)
            {
                logger.LogWarning("Writing this node's players back to Redis failed: {Error}", ex.Message);
            }
            finally
            {
                Volatile.Write(ref restoring, 0);
            }
        });
    }

    private static string AliveKey(string id) => "wt:node:" + id + ":alive";
}
