using Whiskertown.Engine.Storage;

namespace Whiskertown.Desktop;

/// <summary>
/// Parses the command line, opens the window and runs an entry until it ends; returns the exit code.
/// An entry that uses the save folder gets it checked first (a folder that cannot be used ends the
/// run with code 2 before any window opens) and locked for the whole run: a second game on the
/// same folder only shows why it cannot start and ends with <see cref="AlreadyRunningExitCode"/>.
/// </summary>
public static class HostLauncher
{
    public const int BadUsageExitCode = 2;
    public const int AlreadyRunningExitCode = 3;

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
            return BadUsageExitCode;
        }
        if (options.help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options.exportSoundsPath != null) return ExportSounds(options.exportSoundsPath);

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

        if (!entry.UsesDataFolder)
            return RunHost(options, entry);

        // The lock comes first: a second game must not write even a probe into a folder in use.
        string? problem = File.Exists(options.dataDirectory) ? "it is a file, not a folder" : null;
        DataFolderLock? folderLock = null;
        if (problem == null)
        {
            try
            {
                folderLock = DataFolderLock.TryTake(options.dataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        if (problem != null) return CannotUse(options, problem);
        if (folderLock == null)
            return RefuseSecondRun(options);

        using (folderLock)
        {
            // The write probe waits on the disk while the window's libraries start; the boot waits for it, and no window opens before it passes.
            var probe = Task.Run(() => DataFolderCheck.Problem(options.dataDirectory));
            int code = RunHost(options, entry, probe);
            if (probe.Result == null) entry.Stop();
            return code;
        }
    }

    private static int CannotUse(HostOptions options, string problem)
    {
        Console.Error.WriteLine($"Whiskertown: the save folder {options.dataDirectory} cannot be used ({problem}); use --data DIR for another.");
        return BadUsageExitCode;
    }

    private static int RunHost(HostOptions options, IGameEntry entry, Task<string?>? folderProblem = null)
    {
        GameHost host;
        try
        {
            host = new GameHost(options, entry, folderProblem);
        }
        catch when (folderProblem?.GetAwaiter().GetResult() is string problem)
        {
            return CannotUse(options, problem);
        }
        using var _ = host;
        if (folderProblem?.GetAwaiter().GetResult() is string why) return CannotUse(options, why);
        using (QuitSignals.Watch(host.RequestQuit)) host.Run();
        if (options.benchRender && Path.GetFileName(options.dataDirectory).StartsWith("whiskertown-bench-", StringComparison.Ordinal))
            DeleteQuietly(options.dataDirectory);
        return host.ExitCode;
    }

    /// <summary>Nothing in the folder is read or written: the message goes to the terminal and,
    /// where a window can open, into the window.</summary>
    private static int RefuseSecondRun(HostOptions options)
    {
        string message = AlreadyRunningEntry.MessageFor(options.dataDirectory);
        Console.Error.WriteLine("Whiskertown: " + message);
        try
        {
            int code = RunHost(options, new AlreadyRunningEntry(message));
            return code == 0 ? AlreadyRunningExitCode : code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Whiskertown: no window could open to say so ({e.Message}).");
            return AlreadyRunningExitCode;
        }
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

    // Sounds are made by code, so writing them needs no window and no sound device.
    private static int ExportSounds(string folder)
    {
        string full = Path.GetFullPath(folder);
        try
        {
            var files = Game.Sound.SoundExport.ExportAll(full);
            Console.WriteLine($"Wrote {files.Count} sounds to {full}.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Whiskertown: could not write the sounds to {full}: {ex.Message}");
            return 1;
        }
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
