using System.Diagnostics;
using System.Reflection;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>Runs the built game executable, under Xvfb when there is no display.</summary>
public static class GameProcess
{
    public static string Executable => Metadata("GameExecutable");

    /// <summary>The demonstration window: the host showing a lit world and a HUD of its own.</summary>
    public static string DemoExecutable => Metadata("DemoExecutable");

    private static string Metadata(string key) =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    /// <summary>Null when a window can open as it is, the xvfb-run path when one is needed, or "" when neither works.</summary>
    public static string? DisplayWrapper()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static (int exitCode, string stdout, string stderr) Run(bool needsDisplay, params string[] gameArgs) =>
        RunExecutable(Executable, needsDisplay, gameArgs);

    public static (int exitCode, string stdout, string stderr) RunExecutable(string executable, bool needsDisplay, params string[] gameArgs) =>
        RunWith(executable, needsDisplay, null, gameArgs);

    /// <summary>As <see cref="Run"/>, with some environment variables set for the game.</summary>
    public static (int exitCode, string stdout, string stderr) RunWithEnvironment(IReadOnlyDictionary<string, string> environment, params string[] gameArgs) =>
        RunWith(Executable, true, environment, gameArgs);

    private static (int exitCode, string stdout, string stderr) RunWith(string executable, bool needsDisplay, IReadOnlyDictionary<string, string>? environment, string[] gameArgs)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment != null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        string? wrapper = needsDisplay ? DisplayWrapper() : "";
        if (!string.IsNullOrEmpty(wrapper))
        {
            psi.FileName = wrapper;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(executable);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
