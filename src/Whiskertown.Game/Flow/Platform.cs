using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The device facts game code asks for: language, whether this is a development run ("inside the
/// editor": plain saves, the editor language) and the UTC clock. Start-up fills them from the
/// command line and settings. A test calls <see cref="Isolate"/> to get its own copy, so parallel
/// tests never see each other's language or clock.
/// </summary>
public static class Platform
{
    private static readonly PlatformState shared = new();
    private static readonly AmbientValue<PlatformState> isolated = new();

    private static PlatformState State => isolated.Value ?? shared;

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

    public static IClock Clock
    {
        get => State.Clock;
        set => State.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A fresh state (OS language, not the editor, the system clock) for this flow of
    /// execution until disposed.</summary>
    public static IDisposable Isolate() => isolated.Use(new PlatformState());
}
