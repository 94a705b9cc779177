namespace Whiskertown.Desktop.Scenario;

/// <summary>A scenario file that cannot be read, with the line at fault.</summary>
public sealed class ScenarioFormatException(string message) : Exception(message);
