/*
 * Starts the game as a separate process, waits until its scenario logs HOSTING, sends SIGTERM and
 * checks from outside that the process exits, its port can be bound again and General.kvf exists.
 * Both output streams arrive through callbacks and are gathered in one locked writer, which also
 * supplies the failure messages. The finally block kills a game that is still running, so a failed
 * assertion leaves no process behind.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Whiskertown.Desktop.Tests.Host;

/// <summary>
/// A window that went online and so started the room server inside itself still closes on SIGTERM as an
/// offline one does: promptly, with the server stopped, its port free and the saves written.
/// </summary>
public sealed class QuitSignalTests
{
    /// <summary>
    /// HOSTING is logged only once DisconnectBtn is shown, so the test does not signal too early.
    /// The long last wait keeps the script busy, so that the signal finds the window still in use.
    /// </summary>
    private const string GoOnline = """
        wait 0.3
        click OKBtn
        click OKBtn
        click NameField
        type "Host"
        click OKBtn
        click OKBtn
        wait 2.5
        click ControlsOKBtn
        click OnlineBtn
        click ConnectBtn
        wait 6
        expect shown DisconnectBtn
        log HOSTING
        wait 120
        """;

    // SIGTERM only: a child of a non-interactive shell inherits SIGINT ignored, and the runtime leaves it so.
    [Fact]
    public void A_hosting_window_ends_within_two_seconds_of_SIGTERM_with_its_port_free()
    {
        const int signal = 15;
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("online.txt"), GoOnline);
        int port = FreePort();

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--data", temp.File("data"), "--size", "1280x720", "--scenario", temp.File("online.txt") })
            psi.ArgumentList.Add(a);
        // All the tokens get the same loopback address, so the region in use makes no difference
        // to the port checked below.
        foreach (var token in new[] { "US", "SA", "EU", "TR", "RU", "ASIA", "JP" })
            psi.Environment["WHISKERTOWN_REGION_" + token] = $"http://127.0.0.1:{port}";

        using var game = Process.Start(psi)!;
        var output = new StringWriter();
        var hosting = new ManualResetEventSlim();
        void Line(string? line)
        {
            // A null line marks the end of a stream, not text.
            if (line == null) return;
            // The two streams' callbacks can overlap and StringWriter is not thread-safe; Text
            // takes the same lock to read.
            lock (output) output.WriteLine(line);
            if (line.Contains("HOSTING", StringComparison.Ordinal)) hosting.Set();
        }
        game.OutputDataReceived += (_, e) => Line(e.Data);
        game.ErrorDataReceived += (_, e) => Line(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(hosting.Wait(TimeSpan.FromSeconds(90)) && !game.HasExited, "the window did not go online:\n" + Text(output));
            // Without this check the later one would pass even if nothing had ever listened on the
            // port.
            Assert.False(PortIsFree(port), "the room server listens");

            var clock = Stopwatch.StartNew();
            // The kill command is waited for first, so its own running time is not taken from the
            // game's 2000 ms.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            bool ended = game.WaitForExit(2000);
            clock.Stop();

            Assert.True(ended, "the window still runs two seconds after the signal:\n" + Text(output));
            Assert.True(PortIsFree(port), $"port {port} is still taken after the window ended");
            Assert.True(File.Exists(Path.Combine(temp.File("data"), "General.kvf")), "the saves are there");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static string Text(StringWriter w)
    {
        lock (w) return w.ToString();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the listener is stopped before returning so
        // that the game can bind it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static bool PortIsFree(int port)
    {
        try
        {
            // Binding is the probe itself: Start throws a SocketException while another listener
            // holds the port.
            var l = new TcpListener(IPAddress.Loopback, port);
            l.Start();
            l.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
