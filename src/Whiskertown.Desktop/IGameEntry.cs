using Whiskertown.Engine;

namespace Whiskertown.Desktop;

/// <summary>
/// What the host starts once the window and its services exist: register content and scenes,
/// point the save store at <see cref="HostOptions.dataDirectory"/>, and load the first scene.
/// </summary>
public interface IGameEntry
{
    /// <param name="firstScene">A scene asked for on the command line instead of the usual first one.</param>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    void Start(EngineRuntime runtime, HostOptions options, string? firstScene);

    /// <summary>Whether it reads and writes saves in <see cref="HostOptions.dataDirectory"/>: the host
    /// then checks the folder and holds its lock for the run before starting it.</summary>
    bool UsesDataFolder => false;

    /// <summary>After the window closed: last words, such as writing what is left to save.</summary>
    void Stop()
    {
    }
}
