/*
 * Runs a redis-server process and reports the CPU time it has used. StartAsync launches it and
 * polls the port until a PING is answered; only then does a caller get an instance, so Address can
 * be used at once. The instance owns the process, and Dispose kills it.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Whiskertown.RoomLoad;

/// <summary>A redis-server of the tool's own on a free loopback port, saving nothing, stopped with the tool.</summary>
internal sealed class RedisChild : IDisposable
{
    private readonly Process process;

    private RedisChild(Process process, int port)
    {
        this.process = process;
        Address = "127.0.0.1:" + port;
    }

    public string Address { get; }

    public TimeSpan CpuTime
    {
        get
        {
            // Process caches its figures, so without this a later read could repeat an old CPU
            // time.
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>
    /// Looks at the fixed path first, then in each PATH folder; an unset PATH counts as empty.
    /// </summary>
    public static bool Installed => File.Exists("/usr/bin/redis-server") || (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, "redis-server")));

    public static async Task<RedisChild> StartAsync(int port)
    {
        var start = new ProcessStartInfo("redis-server") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
                     "--save", "", "--appendonly", "no", "--protected-mode", "no" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        // The redirected pipes must be drained even though the text is dropped, or a full one
        // would block the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // 100 tries with 50 ms pauses allow about 5 s, plus the tries' own time; a refused
        // connection only leads to the next.
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync("127.0.0.1", port);
                await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes("PING\r\n"));
                var buffer = new byte[8];
                // Any reply byte counts as ready; the content is not checked.
                if (await client.GetStream().ReadAsync(buffer) > 0) return new RedisChild(process, port);
            }
            catch (SocketException)
            {
            }
            await Task.Delay(50);
        }
        process.Kill();
        throw new InvalidOperationException("redis-server did not answer.");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
    }
}
