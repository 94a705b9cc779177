using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Whiskertown.Server.Tests;

/// <summary>
/// A redis-server of the test's own on a free loopback port, with nothing saved to disk, so a restart
/// loses every key. The process ends with the test (and by itself after ten minutes at most).
/// </summary>
internal sealed class RedisServer : IDisposable
{
    private Process? process;

    private RedisServer(int port) => Port = port;

    public static string? Binary { get; } = FindBinary();

    public int Port { get; }

    public string Address => "127.0.0.1:" + Port;

    public static async Task<RedisServer> StartAsync()
    {
        var server = new RedisServer(Ports.Free());
        await server.LaunchAsync();
        return server;
    }

    /// <summary>Kills the server and starts a fresh one on the same port.</summary>
    public async Task RestartAsync(TimeSpan downFor)
    {
        Stop();
        await Task.Delay(downFor);
        await LaunchAsync();
    }

    public void Stop()
    {
        if (process == null) return;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
        process = null;
    }

    public void Dispose() => Stop();

    private async Task LaunchAsync()
    {
        var start = new ProcessStartInfo("timeout") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "600", Binary!, "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--protected-mode", "no" })
            start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (int i = 0; i < 100; i++)
        {
            if (await PingsAsync()) return;
            await Task.Delay(50);
        }
        throw new InvalidOperationException($"redis-server did not answer on port {Port}.");
    }

    private async Task<bool> PingsAsync()
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync("127.0.0.1", Port);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes("PING\r\n"));
            var buffer = new byte[16];
            int n = await stream.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(1));
            return Encoding.ASCII.GetString(buffer, 0, n).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is SocketException or IOException or TimeoutException)
        {
            return false;
        }
    }

    private static string? FindBinary()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Append("/usr/bin").Append("/usr/sbin"))
        {
            var path = Path.Combine(dir, "redis-server");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
