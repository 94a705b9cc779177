namespace Whiskertown.Game.Flow;

/// <summary>
/// A run-wide value that a test can replace for its own flow of execution only, so parallel tests
/// never see each other's runtime or settings. Inside a <see cref="Use"/> scope, setting the value
/// changes the scoped one.
/// </summary>
public sealed class AmbientValue<T> where T : class
{
    private readonly AsyncLocal<Holder?> scoped = new();
    private T? shared;

    public T? Value
    {
        get => scoped.Value is { } holder ? holder.value : shared;
        set
        {
            if (scoped.Value is { } holder) holder.value = value;
            else shared = value;
        }
    }

    /// <summary>Makes <paramref name="value"/> current for this flow of execution until disposed.</summary>
    public IDisposable Use(T? value)
    {
        var previous = scoped.Value;
        scoped.Value = new Holder { value = value };
        return new Restore(this, previous);
    }

    private sealed class Holder
    {
        public T? value;
    }

    private sealed class Restore(AmbientValue<T> owner, Holder? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            owner.scoped.Value = previous;
        }
    }
}
