/*
 * Launches the built game as a child process many times and turns what it prints into figures. Run
 * looks for the game's dll, prints the render bench output unchanged, then measures cold starts
 * and finally CPU use. Every launch goes through RunGame, which blocks until the child exits, so
 * two runs never compete for the machine. The two patterns at the end must match the wording the
 * game prints; when they don't, a figure becomes NaN or the raw output is shown instead.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Whiskertown.Bench;

/// <summary>
/// The window's figures, from the built game (build src/Whiskertown.Desktop in Release first): the
/// render bench (town with eight characters and the making stage against a bare loop, alternating in
/// one run), cold start against a bare MonoGame window (alternating runs, medians), and the CPU a
/// normal capped run uses next to an unlocked one. Runs under xvfb-run when there is no display.
/// </summary>
internal sealed partial class RenderBench : IBenchmark
{
    private const int StartRuns = 5;
    private const int CpuFrames = 600;

    public string Name => "render";

    public void Run()
    {
        string? game = FindGame();
        if (game == null)
        {
            Console.WriteLine("Build the game first: dotnet build -c Release src/Whiskertown.Desktop");
            return;
        }
        Console.Write(RunGame(game, "--bench-render"));

        var bare = new List<double>();
        var cold = new List<double>();
        // Each run gets a new data folder with a random name, so no start finds files left by an
        // earlier one.
        for (int i = 0; i < StartRuns; i++)
        {
            bare.Add(FirstFrame(RunGame(game, "--bare", "--frames", "1")));
            string data = Path.Combine(Path.GetTempPath(), "whiskertown-start-" + Guid.NewGuid().ToString("N"));
            cold.Add(FirstFrame(RunGame(game, "--data", data, "--frames", "1")));
            TryDelete(data);
        }
        // NaN passes through Math.Max, so if either side has no usable run the ratio prints as
        // NaN; the floor of 1 keeps the divisor above zero.
        double b = Median(bare), c = Median(cold);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Cold start to the first frame: game {c:F0} ms, bare window {b:F0} ms (medians of {StartRuns}), ratio {c / Math.Max(1, b):F2}"));

        foreach (var mode in new[] { "capped", "unlocked" })
        {
            string data = Path.Combine(Path.GetTempPath(), "whiskertown-cpu-" + Guid.NewGuid().ToString("N"));
            var args = new List<string> { "--data", data, "--scene", "Play", "--frames", CpuFrames.ToString(CultureInfo.InvariantCulture) };
            if (mode == "unlocked") args.Add("--unlocked");
            string output = RunGame(game, [.. args]);
            var m = CpuLine().Match(output);
            Console.WriteLine(m.Success ? $"Play, {mode}, {CpuFrames} frames: {m.Value}" : $"Play, {mode}: no figures\n{output}");
            TryDelete(data);
        }
    }

    private static double FirstFrame(string output)
    {
        // NaN marks a run that printed no first frame line, and Median leaves it out.
        var m = FirstFrameLine().Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static double Median(List<double> values)
    {
        // Of five good runs this takes index 2 of the sorted values; if one run gave no figure,
        // four remain and index 2 is the upper of the middle two.
        var v = values.Where(x => !double.IsNaN(x)).Order().ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

    private static string? FindGame()
    {
        // Climbs from the bench's own output folder to the root, so it works from whatever
        // directory the bench is started in.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Whiskertown.Desktop", "bin", "Release", "net10.0", "Whiskertown.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string RunGame(string game, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Here "dotnet" is an argument, the command xvfb-run is to start, so the game's path
            // comes next in both branches.
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained at once: if stderr were left unread and filled up, the child
        // would block on it and the stdout read would never end.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = stderr.Result;
        return stdout;
    }

    private static void TryDelete(string folder)
    {
        // A temporary folder that can't be removed because of an I/O error must not end the bench.
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [GeneratedRegex(@"first frame (\d+) ms")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// The dot stops at a newline, so the match is the rest of that one line.
    /// </summary>
    [GeneratedRegex(@"\d+ frames in .*")]
    private static partial Regex CpuLine();
}
