using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Sound;

/// <summary>Where rendered music is kept between runs: a folder beside the saves, set at start-up. None keeps renders in memory.</summary>
public static class SoundCache
{
    public const string FolderName = "SoundCache";

    private static readonly AmbientValue<string> folder = new();

    public static string? Folder
    {
        get => folder.Value;
        set => folder.Value = value;
    }

    public static IDisposable Use(string? value) => folder.Use(value);
}
