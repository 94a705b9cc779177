namespace Whiskertown.Game.Platform;

/// <summary>The host's way to end the game as its window's close button does (saves written, an online
/// room left, a hosted room server stopped).</summary>
public interface IAppQuit
{
    void Quit();
}
