namespace Whiskertown.Engine;

/// <summary>The engine's log: lines go to the current run's sink (<see cref="RunContext.Log"/>),
/// stderr unless the host or a test replaces it.</summary>
public static class Log
{
    public static void SetSink(Action<LogLevel, string>? newSink) => RunContext.Current.Log = newSink ?? RunContext.ConsoleLog;

    /// <summary>Sends this flow's lines (this thread and what it awaits) to <paramref name="capture"/> until disposed.</summary>
    public static IDisposable Capture(Action<LogLevel, string> capture) => RunContext.Scope(c => c.Log = capture);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message) => RunContext.Current.Log(level, message);
}
