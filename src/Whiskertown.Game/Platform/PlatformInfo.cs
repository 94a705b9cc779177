using Whiskertown.Engine;

namespace Whiskertown.Game.Platform;

/// <summary>
/// The device facts game code asks for: language and whether this is a development run ("inside the
/// editor": plain saves outside a normal save folder, developer keys, the editor language), kept in the current run context. Start-up fills them
/// from the command line and settings. A test calls <see cref="Isolate"/> to get its own copy, so
/// parallel tests never see each other's language. The clock is the run's: <see cref="RunContext.Clock"/>.
/// </summary>
public static class PlatformInfo
{
    private static PlatformState State => RunContext.Current.Get(() => new PlatformState());

    /// <summary>Set from "--lang"; null follows the OS culture, then the LANG variable.</summary>
    public static string? DeviceLanguage
    {
        get => State.DeviceLanguage;
        set => State.DeviceLanguage = value;
    }

    /// <summary>Development mode ("--dev"), standing in for running inside the editor.</summary>
    public static bool IsEditor
    {
        get => State.IsEditor;
        set => State.IsEditor = value;
    }

    /// <summary>The language number used in development mode; start-up copies it from the
    /// "DataInResource" resource's <c>langNumInEditor</c>.</summary>
    public static int? EditorLanguage
    {
        get => State.EditorLanguage;
        set => State.EditorLanguage = value;
    }

    /// <summary>A fresh state (OS language, not the editor) for this flow of execution until disposed.</summary>
    public static IDisposable Isolate() => RunContext.Scope(c => c.Set(new PlatformState()));
}
