namespace Whiskertown.Game.Platform;

/// <summary>What the device tells the game: one instance for the run, or one per isolated test.</summary>
public sealed class PlatformState
{
    /// <summary>A culture or language name ("ja", "uk-UA", "Russian"); null follows the OS.</summary>
    public string? DeviceLanguage { get; set; }

    public bool IsEditor { get; set; }

    /// <summary>The editor's language number, from the "DataInResource" resource.</summary>
    public int? EditorLanguage { get; set; }
}
