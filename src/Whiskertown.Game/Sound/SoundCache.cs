using Whiskertown.Engine;

namespace Whiskertown.Game.Sound;

/// <summary>Where rendered music is kept between runs: a folder beside the saves, set at start-up. None keeps renders in memory.</summary>
public static class SoundCache
{
    public const string FolderName = "SoundCache";

    public static string? Folder
    {
        get => RunContext.Current.Get(() => new Place(null)).folder;
        set => RunContext.Current.Set(new Place(value));
    }

    public static IDisposable Use(string? value) => RunContext.Scope(c => c.Set(new Place(value)));

    // The folder as a run-wide value of the run context.
    private sealed record Place(string? folder);
}
