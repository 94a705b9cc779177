using Microsoft.AspNetCore.SignalR;
using Whiskertown.Protocol;

namespace Whiskertown.Server;

/// <summary>Builds the room server: the hub over MessagePack, the health endpoint and the limits of
/// appsettings.json. The game's window builds one on loopback when no server answers there.</summary>
public static class ServerApp
{
    /// <summary>A server ready to start. <paramref name="args"/> are the usual host arguments
    /// ("--urls=http://127.0.0.1:0" for a free port); <paramref name="configure"/> adjusts the limits read from settings.</summary>
    public static WebApplication Build(string[] args, Action<RoomServerOptions>? configure = null, Action<WebApplicationBuilder>? configureBuilder = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // Settings sit beside the assembly, wherever the process was started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        var options = builder.Configuration.GetSection(RoomServerOptions.Section).Get<RoomServerOptions>() ?? new RoomServerOptions();
        options.RateLimits = new Dictionary<string, RateLimit>(options.RateLimits, StringComparer.Ordinal);
        configure?.Invoke(options);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<RoomDirectory>();
        builder.Services.AddSingleton<RoomDispatcher>();
        builder.Services.AddSingleton<HubErrorFilter>();
        builder.Services
            .AddSignalR(o =>
            {
                o.MaximumReceiveMessageSize = options.MaxReceiveMessageSize;
                o.EnableDetailedErrors = false;
                o.MaximumParallelInvocationsPerClient = 1;
            })
            .AddMessagePackProtocol();
        // The filter by instance: by type, SignalR would look it up and build a new one for every message.
        builder.Services.AddOptions<HubOptions>().Configure<HubErrorFilter>((o, filter) => o.AddFilter(filter));
        configureBuilder?.Invoke(builder);

        var app = builder.Build();
        app.MapHub<RoomHub>(ProtocolLimits.HubPath);
        app.MapGet(ProtocolLimits.HealthPath, (RoomDirectory directory) =>
            Results.Json(new { status = "ok", players = directory.AdmittedCount, rooms = directory.RoomCount }));
        return app;
    }
}
