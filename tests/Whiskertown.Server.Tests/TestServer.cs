/*
 * Runs the application built by ServerApp inside the test process and exposes its address,
 * services and log. StartAsync builds the app with a log collector attached, starts it, and only
 * then reads the address. Loggers made by the collector share one queue, which tests can read
 * while the server runs.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Whiskertown.Server.Tests;

/// <summary>A real room server on a free loopback port, with its log lines kept for the test.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private TestServer(WebApplication app, LogCollector logs)
    {
        this.app = app;
        Logs = logs;
    }

    /// <summary>
    /// Empty until StartAsync has started the app.
    /// </summary>
    public string Url { get; private set; } = "";

    public LogCollector Logs { get; }

    public IServiceProvider Services => app.Services;

    public int AdmittedCount => app.Services.GetRequiredService<SessionDirectory>().AdmittedCount;

    public static async Task<TestServer> StartAsync(Action<RoomServerOptions>? configure = null)
    {
        var logs = new LogCollector();
        // Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
        // The collector is added during the build, so it also catches startup lines.
        var app = ServerApp.Build(["--urls=http://127.0.0.1:0"], configure, builder => builder.Logging.AddProvider(logs));
        var server = new TestServer(app, logs);
        await app.StartAsync();
        // The real port is known only once the app is listening, so this must follow the start.
        server.Url = app.Urls.First();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    internal sealed class LogCollector : ILoggerProvider
    {
        /// <summary>
        /// Concurrent because server threads write while the test reads.
        /// </summary>
        public ConcurrentQueue<(LogLevel level, string line)> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Collector(this);

        /// <summary>
        /// Does nothing, so collected lines stay readable after the server is disposed.
        /// </summary>
        public void Dispose()
        {
        }

        private sealed class Collector(LogCollector owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

            /// <summary>
            /// Keeps level and formatted text only; category and event id are dropped.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue((logLevel, formatter(state, exception)));
        }
    }
}
