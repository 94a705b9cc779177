using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>
/// Keeps the place of a player whose connection dropped for <see cref="RoomServerOptions.ResumeGraceSeconds"/>:
/// the others see its character stand still; if no connection takes the place back (on any node) by then,
/// the player leaves like anyone else. A node that dies takes its timers with it, and the node that
/// cleans up after it takes those players out at once.
/// </summary>
internal sealed class GraceKeeper(RoomServerOptions options, IRoomStore store, RoomDispatcher dispatcher, ILogger<GraceKeeper> logger)
{
    public async Task KeepAsync(string room, int actor)
    {
        await store.MarkAwayAsync(room, actor).ConfigureAwait(false);
        _ = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(options.ResumeGraceSeconds)).ConfigureAwait(false);
            try
            {
                if (!await store.LeaveIfAwayAsync(room, actor).ConfigureAwait(false)) return;
                logger.LogInformation("[room:{Room}] [actor:{Actor}] did not come back", room, actor);
                await dispatcher.PlayerLeft(room, actor).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is StackExchange.Redis.RedisException or TimeoutException)
            {
                logger.LogWarning("[room:{Room}] [actor:{Actor}] could not be taken out after its grace time: {Error}", room, actor, ex.Message);
            }
        });
    }
}
