namespace Whiskertown.Engine;

/// <summary>The machine's clock: the one place the wall clock is read; a run reads it through its context's <see cref="RunContext.Clock"/>.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
