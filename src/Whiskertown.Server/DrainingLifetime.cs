using System.Runtime.InteropServices;

namespace Whiskertown.Server;

/// <summary>
/// The stand-alone node's answer to SIGTERM and Ctrl+C: drain first (<see cref="DrainService"/>), then
/// stop. The host's usual lifetime would stop at once, and stopping closes every connection before any
/// player could be told. A server inside another program (the game's window) keeps that program's lifetime.
/// </summary>
internal sealed class DrainingLifetime(IHostApplicationLifetime application, DrainService drain, ILogger<DrainingLifetime> logger) : IHostLifetime, IDisposable
{
    private readonly List<PosixSignalRegistration> signals = [];
    private int draining;

    public Task WaitForStartAsync(CancellationToken cancellationToken)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
            signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Exchange(ref draining, 1) == 1) return;
        logger.LogWarning("{Signal}: draining before stopping", context.Signal);
        _ = Task.Run(async () =>
        {
            try
            {
                await drain.DrainAsync().ConfigureAwait(false);
            }
            finally
            {
                application.StopApplication();
            }
        });
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
    }
}
