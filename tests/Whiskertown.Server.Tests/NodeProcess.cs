using System.Diagnostics;

namespace Whiskertown.Server.Tests;

/// <summary>A room server node in a process of its own, so a test can kill it (SIGKILL) or stop it (SIGTERM).
/// It ends with the test process in any case.</summary>
internal sealed class NodeProcess : IDisposable
{
    private readonly Process process;

    private NodeProcess(Process process, string url)
    {
        this.process = process;
        Url = url;
    }

    public string Url { get; }

    public List<string> Output { get; } = [];

    public bool HasExited => process.HasExited;

    public static async Task<NodeProcess> StartAsync(string redis, params string[] extra)
    {
        string url = "http://127.0.0.1:" + Ports.Free();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Whiskertown.Server.dll"));
        foreach (var arg in new[] { "--urls=" + url, "--redis", redis, "--ParentProcessId=" + Environment.ProcessId }.Concat(extra))
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The node did not start.");
        var node = new NodeProcess(process, url);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (node.Output) node.Output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (node.Output) node.Output.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        for (int i = 0; i < 150; i++)
        {
            try
            {
                using var answer = await http.GetAsync(url + Protocol.ProtocolLimits.HealthPath);
                if (answer.IsSuccessStatusCode) return node;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        node.Dispose();
        throw new InvalidOperationException("The node did not answer at " + url + ": " + string.Join(" / ", node.Output));
    }

    public void Kill() => process.Kill(entireProcessTree: true);

    /// <summary>SIGTERM, as a supervisor stops a node.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit(5000);
    }

    /// <summary>True once the process has ended, waiting at most <paramref name="patience"/>.</summary>
    public Task<bool> ExitedAsync(TimeSpan patience) => Task.Run(() => process.WaitForExit(patience));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
    }
}
