namespace Whiskertown.Desktop;

/// <summary>
/// One command-line option: its name, the name of its value (null for a switch), its help text (a second line
/// and more after a newline) and what it sets. <see cref="HostOptions.Table"/> holds them all; parsing and
/// <c>--help</c> both read it.
/// </summary>
public sealed record HostOption(string name, string? value, string help, Action<HostOptions, string> apply)
{
    /// <summary>Other spellings of the same option ("-h").</summary>
    public string[] aliases { get; init; } = [];
}
