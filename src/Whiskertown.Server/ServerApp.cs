using MessagePack.Resolvers;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using OpenTelemetry.Metrics;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>Builds the room server: the hub (MessagePack over WebSockets only), the health and metrics
/// endpoints, and the limits of appsettings.json, WHISKERTOWN_* variables and the command line. The
/// game's window builds one on loopback when no server answers there.</summary>
public static class ServerApp
{
    /// <summary>The metrics endpoint, in the Prometheus text format.</summary>
    public const string MetricsPath = "/metrics";

    /// <summary>A server ready to start. <paramref name="args"/> are the usual host arguments
    /// ("--urls=http://127.0.0.1:0" for a free port); <paramref name="configure"/> adjusts the limits read from settings.</summary>
    public static WebApplication Build(string[] args, Action<RoomServerOptions>? configure = null, Action<WebApplicationBuilder>? configureBuilder = null) =>
        Build(args, standAlone: false, configure, configureBuilder);

    /// <summary>The process's own server: SIGTERM and Ctrl+C drain the node before it stops.</summary>
    public static WebApplication BuildStandAlone(string[] args) => Build(args, standAlone: true, null, null);

    private static WebApplication Build(string[] args, bool standAlone, Action<RoomServerOptions>? configure, Action<WebApplicationBuilder>? configureBuilder)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // Settings sit beside the assembly, wherever the process was started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        ServerSettings.Add(builder.Configuration, args);
        var options = builder.Configuration.GetSection(RoomServerOptions.Section).Get<RoomServerOptions>() ?? new RoomServerOptions();
        options.RateLimits = new Dictionary<string, RateLimit>(options.RateLimits, StringComparer.Ordinal);
        configure?.Invoke(options);

        builder.WebHost.ConfigureKestrel(k =>
        {
            // A socket that sends no request, or never finishes one, is closed as soon as one that never says Hello.
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(options.HandshakeTimeoutSeconds);
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(options.HandshakeTimeoutSeconds);
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<NodeIdentity>();
        builder.Services.AddSingleton<SessionDirectory>();
        bool region = options.Redis.Length > 0;
        if (region)
        {
            builder.Services.AddSingleton<RedisConnection>();
            builder.Services.AddSingleton<RedisRoomStore>();
            builder.Services.AddSingleton<IRoomStore>(sp => sp.GetRequiredService<RedisRoomStore>());
            builder.Services.AddHostedService<NodeReaper>();
            builder.Services.AddSingleton<RoomRelay>();
        }
        else
        {
            builder.Services.AddSingleton<IRoomStore, MemoryRoomStore>();
        }
        builder.Services.AddSingleton<RoomDispatcher>();
        builder.Services.AddSingleton<GraceKeeper>();
        builder.Services.AddSingleton<RefusalLog>();
        builder.Services.AddSingleton<ConnectionGuard>();
        builder.Services.AddSingleton<ConnectionFilter>();
        builder.Services.AddSingleton<HubErrorFilter>();
        builder.Services.AddSingleton(sp => new ServerMetrics(
            () => sp.GetRequiredService<SessionDirectory>().AdmittedCount,
            () => sp.GetRequiredService<ConnectionGuard>().PendingCount,
            () => sp.GetRequiredService<IRoomStore>().RoomCount));
        builder.Services.AddHostedService<ConnectionWatch>();
        builder.Services.AddSingleton<DrainService>();
        if (standAlone) builder.Services.AddSingleton<IHostLifetime, DrainingLifetime>();
        builder.Services
            .AddSignalR(o =>
            {
                o.MaximumReceiveMessageSize = options.MaxReceiveMessageSize;
                o.EnableDetailedErrors = false;
                o.MaximumParallelInvocationsPerClient = 1;
                o.HandshakeTimeout = TimeSpan.FromSeconds(options.HandshakeTimeoutSeconds);
                // The game speaks MessagePack only; JSON would be more surface for nothing.
                o.SupportedProtocols = ["messagepack"];
            })
            .AddMessagePackProtocol(o => o.SerializerOptions = o.SerializerOptions.WithResolver(
                CompositeResolver.Create([new RelayedPayloadFormatter()], [o.SerializerOptions.Resolver])));
        // The filters by instance: by type, SignalR would look them up and build new ones for every message.
        // The door first: a call it turns away never reaches the error filter or the hub.
        builder.Services.AddOptions<HubOptions>().Configure<ConnectionFilter, HubErrorFilter>((o, door, errors) =>
        {
            o.AddFilter(door);
            o.AddFilter(errors);
        });
        builder.Services.AddOpenTelemetry().WithMetrics(m => m.AddMeter(ServerMetrics.MeterName).AddPrometheusExporter());
        configureBuilder?.Invoke(builder);

        var app = builder.Build();
        // Built now, so its gauges exist before the first scrape.
        app.Services.GetRequiredService<ServerMetrics>();
        app.UseWebSockets();
        app.MapHub<RoomHub>(ProtocolLimits.HubPath, o => o.Transports = HttpTransportType.WebSockets);
        app.MapGet(ProtocolLimits.HealthPath, (SessionDirectory directory, IRoomStore store) =>
            Results.Json(new { status = "ok", players = directory.AdmittedCount, rooms = store.RoomCount }));
        app.MapPrometheusScrapingEndpoint(MetricsPath);
        return app;
    }
}
