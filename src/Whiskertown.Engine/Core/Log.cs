namespace Whiskertown.Engine;

/// <summary>The engine's log: one replaceable sink so the host can send lines to stderr or a file
/// and tests can capture them.</summary>
public static class Log
{
    private static Action<LogLevel, string> sink = DefaultSink;

    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink ?? DefaultSink;

    public static void Info(string message) => sink(LogLevel.Info, message);
    public static void Warn(string message) => sink(LogLevel.Warn, message);
    public static void Error(string message) => sink(LogLevel.Error, message);

    private static void DefaultSink(LogLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");
}
