using StackExchange.Redis;

namespace Whiskertown.Server;

/// <summary>
/// The node's one connection to the region's Redis, shared by the room store and the room
/// relay. It reconnects by itself; losing and regaining Redis are told in one line each, and
/// <see cref="Restored"/> lets the store write back what this node holds.
/// </summary>
internal sealed class RedisConnection : IDisposable
{
    private readonly ILogger<RedisConnection> logger;
    private int down;

    public RedisConnection(RoomServerOptions options, ILogger<RedisConnection> logger)
    {
        this.logger = logger;
        var config = ConfigurationOptions.Parse(options.Redis);
        config.AbortOnConnectFail = false;
        config.ConnectRetry = 5;
        config.ReconnectRetryPolicy = new LinearRetry(500);
        config.ClientName = "whiskertown";
        Multiplexer = ConnectionMultiplexer.Connect(config);
        Multiplexer.ConnectionFailed += (_, e) =>
        {
            if (Interlocked.Exchange(ref down, 1) == 0) logger.LogWarning("Redis connection lost ({Failure}); reconnecting", e.FailureType);
        };
        Multiplexer.ConnectionRestored += (_, _) =>
        {
            if (Interlocked.Exchange(ref down, 0) == 1)
            {
                logger.LogWarning("Redis connection restored");
                Restored?.Invoke();
            }
        };
        if (!Multiplexer.IsConnected) logger.LogWarning("Redis at {Redis} does not answer yet; reconnecting", options.Redis);
    }

    public ConnectionMultiplexer Multiplexer { get; }

    public IDatabase Db => Multiplexer.GetDatabase();

    public bool IsDown => Volatile.Read(ref down) != 0;

    /// <summary>Raised once when Redis answers again after it was lost.</summary>
    public event Action? Restored;

    public void Dispose() => Multiplexer.Dispose();
}
