using System.Diagnostics;
using System.Globalization;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>The game's save folder seen from the outside: real game processes, real folders.</summary>
public sealed class SaveFolderTests
{
    [Theory]
    [InlineData("/proc/whiskertown-cannot-be-here")]
    [InlineData("a plain file")]
    public void A_save_folder_that_cannot_be_used_ends_the_run_with_one_line_and_code_two_before_any_window(string data)
    {
        using var temp = new TempFolder();
        if (data == "a plain file")
        {
            data = temp.File("saves");
            File.WriteAllText(data, "not a folder");
        }

        // No display is asked for: the run must end before it would open a window.
        var (code, stdout, stderr) = GameProcess.Run(false, "--data", data);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Whiskertown: the save folder {data} cannot be used", line, StringComparison.Ordinal);
        Assert.EndsWith("use --data DIR for another.", line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_second_game_on_the_same_folder_says_so_and_leaves_it_alone_while_another_folder_plays()
    {
        using var temp = new TempFolder();
        string shared = temp.File("shared");
        Directory.CreateDirectory(shared);
        // The first game waits in its window, holding the folder, until the test ends it.
        File.WriteAllText(temp.File("hold.txt"), "wait 300\n");
        using var first = StartGame("--data", shared, "--scenario", temp.File("hold.txt"));
        try
        {
            WaitUntilLocked(shared, first);
            var before = Snapshot(shared);

            string refused = temp.File("refused.png");
            var (code, stdout, stderr) = GameProcess.Run(false, "--data", shared, "--screenshot", refused, "--frames", "10");

            Assert.True(code == 3, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains($"Whiskertown is already running with this save folder ({shared}); use --data DIR for another", stderr, StringComparison.Ordinal);
            Assert.Contains("scene \"AlreadyRunning\"", stdout, StringComparison.Ordinal);
            Assert.True(new FileInfo(refused).Length > 0);
            Assert.Equal(before, Snapshot(shared));

            (code, stdout, stderr) = GameProcess.Run(false, "--data", temp.File("other"), "--screenshot", temp.File("other.png"), "--frames", "30");
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains("scene \"Making\"", stdout, StringComparison.Ordinal);
            Assert.False(first.HasExited, "the first game should still be running");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    private static Process StartGame(params string[] gameArgs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.Executable);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        // Drained, so a chatty game never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits until <paramref name="holder"/> holds a write lock, as the system lists it,
    /// and has named itself in the lock file; opening the lock file to look would itself take a
    /// lock and could race the game.</summary>
    private static void WaitUntilLocked(string folder, Process holder)
    {
        var lockFile = new FileInfo(Path.Combine(folder, "Whiskertown.lock"));
        string pid = " " + holder.Id.ToString(CultureInfo.InvariantCulture) + " ";
        var waited = Stopwatch.StartNew();
        while (!HoldsWriteLock(pid) || !lockFile.Exists || lockFile.Length == 0)
        {
            Assert.False(holder.HasExited, $"the first game ended with {(holder.HasExited ? holder.ExitCode : 0)} before it locked the folder");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "the first game never locked the folder");
            Thread.Sleep(50);
            lockFile.Refresh();
        }
    }

    private static bool HoldsWriteLock(string pid)
    {
        foreach (var line in File.ReadLines("/proc/locks"))
            if (line.Contains("FLOCK", StringComparison.Ordinal) && line.Contains(" WRITE", StringComparison.Ordinal) && line.Contains(pid, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>What is in the folder, leaving out the first game's own passing write check.</summary>
    private static Dictionary<string, long> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder)
            .Where(p => !Path.GetFileName(p).StartsWith(".write-check-", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetFileName(p), p => new FileInfo(p).Exists ? new FileInfo(p).Length : -1);
}
