using System.Runtime.InteropServices;

namespace Whiskertown.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the window the way its close button does: the frame loop ends,
/// the room server it may host stops and frees its port, and the saves are written before the process ends.
/// A second signal, when the first has not closed it, ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Action quit;
    private int received;

    private QuitSignals(Action quit)
    {
        this.quit = quit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still close the window.
            }
        }
    }

    /// <summary>Calls <paramref name="quit"/> (from a signal thread) on the first of those signals.</summary>
    public static QuitSignals Watch(Action quit) => new(quit);

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Console.Error.WriteLine($"Whiskertown: {context.Signal}: closing.");
        quit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
