namespace Whiskertown.Server;

/// <summary>
/// Where the server's settings come from, later ones winning: appsettings.json, then environment
/// variables (WHISKERTOWN_REDIS, WHISKERTOWN_PORT, and any setting as WHISKERTOWN_RoomServer__MaxConnections),
/// then the command line (--redis HOST:PORT, --port N, --RoomServer:MaxConnections=N).
/// </summary>
internal static class ServerSettings
{
    public const string RedisKey = RoomServerOptions.Section + ":" + nameof(RoomServerOptions.Redis);

    public static void Add(ConfigurationManager configuration, string[] args)
    {
        configuration.AddEnvironmentVariables("WHISKERTOWN_");
        var shortNames = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (Environment.GetEnvironmentVariable("WHISKERTOWN_REDIS") is { Length: > 0 } redis) shortNames[RedisKey] = redis;
        if (Environment.GetEnvironmentVariable("WHISKERTOWN_PORT") is { Length: > 0 } port) shortNames["Urls"] = UrlsWithPort(configuration["Urls"], port);
        configuration.AddInMemoryCollection(shortNames);
        configuration.AddCommandLine(args, new Dictionary<string, string>(StringComparer.Ordinal) { ["--redis"] = RedisKey, ["--port"] = "Port" });
        if (configuration["Port"] is { Length: > 0 } argPort) configuration["Urls"] = UrlsWithPort(configuration["Urls"], argPort);
    }

    /// <summary>The listening address with its port replaced (loopback when none was set).</summary>
    private static string UrlsWithPort(string? urls, string port)
    {
        var first = (urls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        string host = first != null && Uri.TryCreate(first.Replace("*", "0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri) ? uri.Host : "127.0.0.1";
        return $"http://{host}:{port}";
    }
}
