namespace Whiskertown.Desktop;

/// <summary>Parses the command line, opens the window and runs an entry until it ends; returns the exit code.</summary>
public static class HostLauncher
{
    public static int Run(string[] args, IGameEntry entry)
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
            Input.SdlNative.EnsureResolver();
            Input.SdlNative.SDL_SetHint("SDL_VIDEODRIVER", "offscreen");
        }

        if (options.bare)
        {
            using var bare = new Bench.BareGame(options);
            bare.Run();
            return 0;
        }
        using var host = new GameHost(options, entry);
        host.Run();
        if (options.benchRender && Path.GetFileName(options.dataDirectory).StartsWith("whiskertown-bench-", StringComparison.Ordinal))
            DeleteQuietly(options.dataDirectory);
        return host.ExitCode;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
