namespace Whiskertown.Engine;

/// <summary>The engine's log: one replaceable sink so the host can send lines to stderr or a file,
/// and scoped captures so parallel tests each see only their own lines.</summary>
public static class Log
{
    private static readonly AsyncLocal<Action<LogLevel, string>?> ScopedSink = new();
    private static Action<LogLevel, string> sink = DefaultSink;

    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink ?? DefaultSink;

    /// <summary>Sends this flow's lines (this thread and what it awaits) to <paramref name="capture"/> until disposed.</summary>
    public static IDisposable Capture(Action<LogLevel, string> capture)
    {
        var previous = ScopedSink.Value;
        ScopedSink.Value = capture;
        return new Restore(previous);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message) => (ScopedSink.Value ?? sink)(level, message);

    private static void DefaultSink(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");

    private sealed class Restore(Action<LogLevel, string>? previous) : IDisposable
    {
        public void Dispose() => ScopedSink.Value = previous;
    }
}
