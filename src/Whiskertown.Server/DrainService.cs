using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Empties a node in good order before it stops (<see cref="DrainingLifetime"/>, on SIGTERM): it refuses
/// new players, tells its own players to go, and returns once they are gone or after
/// <see cref="RoomServerOptions.DrainSeconds"/>, when the rest are closed (and so leave their rooms like
/// anyone who disconnects). The web server keeps serving the leavers meanwhile.
/// </summary>
internal sealed class DrainService(
    RoomServerOptions options, SessionDirectory sessions, ConnectionGuard guard, IHubContext<RoomHub> hub, ILogger<DrainService> logger)
{
    public async Task DrainAsync()
    {
        guard.Draining = true;
        int players = sessions.AdmittedCount;
        logger.LogWarning("Draining: taking no new players, telling {Count} to leave", players);
        foreach (var session in sessions.All)
        {
            try
            {
                await hub.Clients.Client(session.ConnectionId).SendAsync(nameof(IRoomClient.Draining)).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or InvalidOperationException or StackExchange.Redis.RedisException)
            {
            }
        }
        guard.CloseAllPending();
        var deadline = Environment.TickCount64 + (long)(options.DrainSeconds * 1000);
        while (sessions.AdmittedCount > 0 && Environment.TickCount64 < deadline)
            await Task.Delay(100, CancellationToken.None).ConfigureAwait(false);
        int left = sessions.AdmittedCount;
        if (left > 0)
        {
            foreach (var session in sessions.All) guard.Close(session.Connection, "draining");
            // Their disconnections take them out of their rooms; a short wait lets that reach the store.
            var closing = Environment.TickCount64 + 3000;
            while (sessions.AdmittedCount > 0 && Environment.TickCount64 < closing) await Task.Delay(50, CancellationToken.None).ConfigureAwait(false);
        }
        logger.LogWarning("Drained: {Left} player(s) closed at the time limit", left);
    }
}
