namespace Whiskertown.Game.Flow;

/// <summary>Ends a <see cref="Platform.Isolate"/>, bringing back the state that was current before.</summary>
internal sealed class PlatformScope(AsyncLocal<PlatformState?> slot, PlatformState? previous) : IDisposable
{
    private bool disposed;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        slot.Value = previous;
    }
}
