namespace Whiskertown.Game.Flow;

/// <summary>What the host tells the game at start: where saves go, the language, development mode.</summary>
public sealed record BootOptions
{
    /// <summary>The save folder; created when missing.</summary>
    public required string dataFolder { get; init; }

    /// <summary>Stands in for the device language ("en", "ja", "es", "ru", or any culture name); null follows the OS.</summary>
    public string? language { get; init; }

    /// <summary>Development mode, standing in for running inside the editor: plain save files (encrypted in a folder of normal saves), developer keys.</summary>
    public bool dev { get; init; }

    /// <summary>The settings file; settings.json next to the executable when null.</summary>
    public string? settingsPath { get; init; }

    /// <summary>The first scene; "Load" when null.</summary>
    public string? startScene { get; init; }
}
