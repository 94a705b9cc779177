namespace Whiskertown.Desktop;

internal static class Program
{
    /// <summary>The game: <see cref="GameBootEntry"/> registers content and scenes, points the save store at --data and loads "Load".</summary>
    [STAThread]
    private static int Main(string[] args) => HostLauncher.Run(args, new GameBootEntry());
}
