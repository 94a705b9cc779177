namespace Whiskertown.Server;

/// <summary>Runs <see cref="ConnectionGuard.Sweep"/> four times a second for the life of the server.</summary>
internal sealed class ConnectionWatch(ConnectionGuard guard) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(250));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false)) guard.Sweep();
        }
        catch (OperationCanceledException)
        {
        }
    }
}
