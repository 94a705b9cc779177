namespace Whiskertown.Desktop;

/// <summary>A command line the host cannot run; the message says what to fix.</summary>
public sealed class HostOptionsException(string message) : Exception(message);
