using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Whiskertown.Engine.Net;
using Whiskertown.Server;

namespace Whiskertown.Desktop.Net;

/// <summary>
/// The room server run inside the window when the chosen region is on this machine and nothing answers
/// there, so two windows meet with no set-up: the first starts it, the second finds it. It stops with
/// the window that started it.
/// </summary>
public sealed class EmbeddedRoomServer : ILocalServerHost, IDisposable
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private WebApplication? app;

    public async Task<bool> EnsureRunningAsync(Uri address, CancellationToken cancellationToken)
    {
        await gate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (app != null) return true;
            // Quiet inside the game: only warnings (refusals, faults) reach the window's console. A start
            // that fails is said below in one line, so the host's own report of it (a long trace) is off.
            var server = ServerApp.Build([$"--urls={address.GetLeftPart(UriPartial.Authority)}",
                "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Warning",
                "--Logging:LogLevel:Microsoft.Extensions.Hosting=None"],
                configureBuilder: b => b.Services.AddSingleton<IHostLifetime, WindowHostLifetime>());
            try
            {
                await server.StartAsync(cancellationToken).ConfigureAwait(false);
            }
            catch (IOException ex)
            {
                // Another window won the race for the port: its server is the one to use.
                Console.Error.WriteLine($"Whiskertown: not starting a room server at {address}: {ex.Message}");
                await server.DisposeAsync().ConfigureAwait(false);
                return false;
            }
            app = server;
            Console.Error.WriteLine($"Whiskertown: room server started at {address}");
            return true;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        var running = app;
        app = null;
        if (running == null) return;
        running.StopAsync().Wait(TimeSpan.FromSeconds(5));
        running.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
    }
}
