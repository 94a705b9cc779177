namespace Whiskertown.Server;

/// <summary>The server's limits, the "RoomServer" section of appsettings.json.</summary>
public sealed class RoomServerOptions
{
    public const string Section = "RoomServer";

    /// <summary>Players admitted at once; the next one is refused as full.</summary>
    public int MaxConnections { get; set; } = 2000;

    /// <summary>Bytes; a larger message closes the connection that sent it.</summary>
    public long MaxReceiveMessageSize { get; set; } = 4096;

    /// <summary>Per connection, by hub method or remote call name; "Default" for the rest.</summary>
    public Dictionary<string, RateLimit> RateLimits { get; set; } = new(StringComparer.Ordinal);

    public RateLimit LimitFor(string call) =>
        RateLimits.TryGetValue(call, out var limit) || RateLimits.TryGetValue("Default", out limit) ? limit : new RateLimit();
}
