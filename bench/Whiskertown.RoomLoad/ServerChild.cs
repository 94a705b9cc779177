using System.Diagnostics;
using Whiskertown.Server;

namespace Whiskertown.RoomLoad;

/// <summary>A server in a process of its own, so its CPU time is its own: either the room server or the plain baseline.</summary>
internal sealed class ServerChild : IDisposable
{
    private readonly Process process;

    private ServerChild(Process process, string url)
    {
        this.process = process;
        Url = url;
    }

    public string Url { get; }

    public TimeSpan CpuTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>The child's memory now (its working set), in bytes.</summary>
    public long Memory
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>The child's private resident memory now (Linux's RssAnon: its heaps and native allocations,
    /// without the mapped files and compiled code a working set also counts), in bytes; the working set
    /// where that is not known.</summary>
    public long PrivateMemory
    {
        get
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                {
                    if (!line.StartsWith("RssAnon:", StringComparison.Ordinal)) continue;
                    return long.Parse(line.AsSpan(8).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
            catch (IOException)
            {
            }
            return Memory;
        }
    }

    public static async Task<ServerChild> StartAsync(string kind, int port, string redis = "")
    {
        string url = $"http://127.0.0.1:{port}";
        var self = typeof(ServerChild).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { self, "--serve", kind, url, redis }) start.ArgumentList.Add(arg);
        // Idle pool threads would otherwise spin for work, and the CPU figure would measure spinning, not relaying.
        start.Environment["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0";
        // The child runs under this tool's runtime settings; the room server ships with workstation GC
        // (its project file says why), and the servers measured here run as it does.
        start.Environment["DOTNET_gcServer"] = "0";
        // As the server README asks of a node's environment: fewer malloc arenas, or a node's native
        // memory creeps up for as long as it runs.
        start.Environment["MALLOC_ARENA_MAX"] = "2";
        var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start the server process.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"[{kind}] {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var answer = await http.GetAsync(url + "/health");
                if (answer.IsSuccessStatusCode) return new ServerChild(process, url);
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        process.Kill();
        throw new InvalidOperationException($"The {kind} server did not answer at {url}.");
    }

    /// <summary>The child's own entry: serve until killed.</summary>
    public static void Serve(string kind, string url, string redis)
    {
        // Every simulated player comes from this machine's one address, so the per-address limits step aside.
        string[] args = [$"--urls={url}", "--Logging:LogLevel:Default=Warning", "--RoomServer:MaxConnections=100000",
            "--RoomServer:MaxPendingConnections=100000", "--RoomServer:MaxConnectionsPerAddress=100000",
            "--RoomServer:PerAddress:PerSecond=1000000000", "--RoomServer:PerAddress:Burst=1000000000", $"--RoomServer:Redis={redis}"];
        var app = kind == "room" ? ServerApp.Build(args) : BuildPlain(args);
        // The tool holds this process's input open; when the tool ends, however it ends, the input
        // closes and the server stops with it.
        var watch = new Thread(() =>
        {
            Console.OpenStandardInput().CopyTo(Stream.Null);
            app.Lifetime.StopApplication();
        }) { IsBackground = true };
        watch.Start();
        app.Run();
    }

    private static WebApplication BuildPlain(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Services.AddSignalR(o => o.MaximumParallelInvocationsPerClient = 1).AddMessagePackProtocol();
        var app = builder.Build();
        app.MapHub<PlainHub>("/plain");
        app.MapGet("/health", () => "ok");
        return app;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
    }
}
