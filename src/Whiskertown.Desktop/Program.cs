using Whiskertown.Desktop.Demo;
using Whiskertown.Desktop.Input;

namespace Whiskertown.Desktop;

internal static class Program
{
    /// <summary>
    /// What the window runs: the host's demonstration scenes ("Demo", "DemoCrowd") for now. The game's
    /// own start-up is <see cref="GameBootEntry"/> (Whiskertown.Game.Flow.GameBoot registers content and
    /// scenes, points the save store at --data and loads "Load"); switching to it is this one line.
    /// </summary>
    private static IGameEntry CreateEntry() => new DemoEntry();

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

        if (options.IsCapture && !HasDisplay())
        {
            // No X or Wayland display: SDL's off-screen driver still gives a GL device, and captures draw off-screen anyway.
            SdlNative.EnsureResolver();
            SdlNative.SDL_SetHint("SDL_VIDEODRIVER", "offscreen");
        }

        using var host = new GameHost(options, CreateEntry());
        host.Run();
        return host.ExitCode;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
