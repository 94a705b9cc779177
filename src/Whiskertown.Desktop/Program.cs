using Whiskertown.Desktop.Demo;
using Whiskertown.Desktop.Input;

namespace Whiskertown.Desktop;

internal static class Program
{
    /// <summary>
    /// What the window runs: the game (<see cref="GameBootEntry"/> registers content and scenes,
    /// points the save store at --data and loads "Load"), or the host's own test scenes when
    /// asked for with --scene Demo / DemoCrowd.
    /// </summary>
    private static IGameEntry CreateEntry(HostOptions options) =>
        options.sceneName is "Demo" or "DemoCrowd" ? new DemoEntry() : new GameBootEntry();

    [STAThread]
    private static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException ex)
        {
            Console.Error.WriteLine($"Whiskertown: {ex.Message}");
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options.IsScripted && !HasDisplay())
        {
            // No X or Wayland display: SDL's off-screen driver still gives a GL device, and captures draw off-screen anyway.
            SdlNative.EnsureResolver();
            SdlNative.SDL_SetHint("SDL_VIDEODRIVER", "offscreen");
        }

        using var host = new GameHost(options, CreateEntry(options));
        host.Run();
        return host.ExitCode;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
