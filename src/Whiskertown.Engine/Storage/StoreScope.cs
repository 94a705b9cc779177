namespace Whiskertown.Engine.Storage;

/// <summary>Puts back the store a test had before it used its own.</summary>
internal sealed class StoreScope<T>(AsyncLocal<T?> slot, T? previous) : IDisposable
    where T : class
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
