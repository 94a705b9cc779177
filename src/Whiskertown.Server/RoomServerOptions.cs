namespace Whiskertown.Server;

/// <summary>The server's limits, the "RoomServer" section of appsettings.json (or WHISKERTOWN_* variables).</summary>
public sealed class RoomServerOptions
{
    public const string Section = "RoomServer";

    /// <summary>The Redis server ("HOST:PORT", or any StackExchange.Redis configuration) of the region this node
    /// belongs to; empty for a single node that keeps its rooms in memory.</summary>
    public string Redis { get; set; } = "";

    /// <summary>Milliseconds a node gathers room messages for the other nodes before it sends them as one
    /// Redis message: longer batches cost less per message and add their length to the relay's latency.</summary>
    public double RelayBatchMilliseconds { get; set; } = 1;

    /// <summary>Players admitted at once; the next one is refused as full.</summary>
    public int MaxConnections { get; set; } = 2000;

    /// <summary>Connections that have not said Hello yet; more are closed at once.</summary>
    public int MaxPendingConnections { get; set; } = 500;

    /// <summary>Connections of every kind from one client address.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>Bytes; a larger message closes the connection that sent it.</summary>
    public long MaxReceiveMessageSize { get; set; } = 4096;

    /// <summary>Seconds for the request and the SignalR handshake of a new connection.</summary>
    public double HandshakeTimeoutSeconds { get; set; } = 5;

    /// <summary>Seconds a connection may stay without saying Hello.</summary>
    public double HelloTimeoutSeconds { get; set; } = 5;

    /// <summary>Seconds an admitted player may stay out of every room.</summary>
    public double JoinTimeoutSeconds { get; set; } = 60;

    /// <summary>Seconds without any call; clients call Ping at least every <see cref="Protocol.ProtocolLimits.KeepAliveSeconds"/>.</summary>
    public double SilenceTimeoutSeconds { get; set; } = 30;

    /// <summary>Seconds a refused connection keeps, to read the answer, before the server closes it.</summary>
    public double RefusedCloseSeconds { get; set; } = 1;

    /// <summary>Seconds a player whose connection dropped keeps its place for a new connection to take back.</summary>
    public double ResumeGraceSeconds { get; set; } = Protocol.ProtocolLimits.ResumeGraceSeconds;

    /// <summary>Seconds a stopping node waits for its players to leave before it closes their connections.</summary>
    public double DrainSeconds { get; set; } = 10;

    /// <summary>Refusals a connection may earn in a burst (and per second after it) before it is closed.</summary>
    public RateLimit Strikes { get; set; } = new() { PerSecond = 2, Burst = 30 };

    /// <summary>Calls of every kind from one client address, all its connections together.</summary>
    public RateLimit PerAddress { get; set; } = new() { PerSecond = 400, Burst = 800 };

    /// <summary>Refusal lines written to the log over all connections (the rest are counted in the metrics).</summary>
    public RateLimit RefusalLog { get; set; } = new() { PerSecond = 5, Burst = 50 };

    /// <summary>Refusal lines written for one connection over its life.</summary>
    public int RefusalLinesPerConnection { get; set; } = 3;

    /// <summary>Per connection, by hub method or remote call name; "Default" for the rest.</summary>
    public Dictionary<string, RateLimit> RateLimits { get; set; } = new(StringComparer.Ordinal);

    public RateLimit LimitFor(string call) =>
        RateLimits.TryGetValue(call, out var limit) || RateLimits.TryGetValue("Default", out limit) ? limit : new RateLimit();
}
