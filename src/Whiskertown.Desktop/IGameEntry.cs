using Whiskertown.Engine;

namespace Whiskertown.Desktop;

/// <summary>
/// What the host starts once the window and its services exist: register content and scenes,
/// point the save store at <see cref="HostOptions.dataDirectory"/>, and load the first scene.
/// </summary>
public interface IGameEntry
{
    void Start(EngineRuntime runtime, HostOptions options);
}
