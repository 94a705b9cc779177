using Microsoft.Extensions.Hosting;

namespace Whiskertown.Desktop.Net;

/// <summary>
/// The room server inside a window lives and dies with the window, so it takes no signals of its own: the
/// usual console lifetime would catch SIGTERM and Ctrl+C, stop only the server and leave the window running.
/// The window's own signal handling (<see cref="QuitSignals"/>) closes the window, which stops the server.
/// </summary>
internal sealed class WindowHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
