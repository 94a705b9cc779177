using Whiskertown.Game.Platform;

namespace Whiskertown.Desktop;

/// <summary>The menu's Quit closes the window at its next frame, as the close button does.</summary>
internal sealed class WindowQuit(GameHost host) : IAppQuit
{
    public void Quit() => host.RequestQuit();
}
