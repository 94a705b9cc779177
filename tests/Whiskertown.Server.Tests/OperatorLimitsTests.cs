using System.Diagnostics;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

/// <summary>
/// A server with few places stays open to real players whatever other sockets do: silent ones are
/// closed by their time limits, a flood before Hello is cut and closed with a handful of log lines,
/// and only MessagePack over WebSockets is spoken.
/// </summary>
public sealed class OperatorLimitsTests
{
    private static void QuickLimits(RoomServerOptions o)
    {
        o.MaxConnections = 20;
        o.MaxConnectionsPerAddress = 200;
        o.HandshakeTimeoutSeconds = 1;
        o.HelloTimeoutSeconds = 1;
        o.JoinTimeoutSeconds = 2;
        o.SilenceTimeoutSeconds = 3;
    }

    [Fact]
    public async Task Fifty_silent_connections_are_closed_and_a_real_player_gets_in_meanwhile()
    {
        await using var server = await TestServer.StartAsync(QuickLimits);
        var uri = new Uri(server.Url);
        var raw = new List<TcpClient>();
        var quiet = new List<TestPlayer>();
        try
        {
            // Raw sockets that never send a byte, handshaken connections that never say Hello, and
            // admitted players that never join: these last fill every place and more.
            for (int i = 0; i < 10; i++)
            {
                var socket = new TcpClient();
                await socket.ConnectAsync("127.0.0.1", uri.Port);
                raw.Add(socket);
            }
            for (int i = 0; i < 15; i++) quiet.Add(await TestPlayer.ConnectAsync(server, hello: false, silent: true));
            int admitted = 0;
            for (int i = 0; i < 25; i++)
            {
                var p = await TestPlayer.ConnectAsync(server, hello: false, silent: true);
                quiet.Add(p);
                if ((await p.HelloAsync("squatter" + i)).Accepted) admitted++;
            }
            Assert.Equal(20, admitted);

            // A real player tries again until a place frees; the join limit (2 s) frees them all.
            var watch = Stopwatch.StartNew();
            TestPlayer? real = null;
            while (real == null && watch.Elapsed < TimeSpan.FromSeconds(15))
            {
                var attempt = await TestPlayer.ConnectAsync(server, hello: false);
                if ((await attempt.HelloAsync("real")).Accepted) real = attempt;
                else
                {
                    await attempt.DisposeAsync();
                    await Task.Delay(250);
                }
            }
            Assert.NotNull(real);
            await using (real)
            {
                Assert.True((await real.JoinAsync()).Joined);
                using var keepAlive = real.KeepAlive(TimeSpan.FromSeconds(0.5));

                foreach (var p in quiet) await p.Next<TestPlayer.Closed>();
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                foreach (var socket in raw)
                    Assert.Equal(0, await socket.GetStream().ReadAsync(new byte[16], timeout.Token));
                Assert.Equal(1, server.AdmittedCount);
            }
        }
        finally
        {
            foreach (var p in quiet) await p.DisposeAsync();
            foreach (var s in raw) s.Dispose();
        }
    }

    [Fact]
    public async Task A_flood_before_hello_is_closed_leaving_a_few_log_lines_and_the_count_in_the_metrics()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxConnectionsPerAddress = 200);
        await using var flooder = await TestPlayer.ConnectAsync(server, hello: false);
        int sent = 0;
        try
        {
            // Bounded: the server closes it long before this ends.
            for (; sent < 200_000 && flooder.Connection.State == HubConnectionState.Connected; sent++)
                await flooder.Connection.SendAsync(nameof(IRoomHub.SendRpc), new RpcRequest { ViewId = 1001, Method = RemoteCallTable.PrePurr });
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or TaskCanceledException)
        {
        }
        await flooder.Next<TestPlayer.Closed>();

        var lines = server.Logs.Lines.ToArray();
        long bytes = lines.Sum(l => (long)l.line.Length);
        Assert.True(lines.Length <= 10 && bytes < 4096, $"{lines.Length} lines, {bytes} bytes after {sent} calls");

        await using var real = await TestPlayer.ConnectAsync(server);
        Assert.True((await real.JoinAsync()).Joined);
        using var http = new HttpClient();
        string metrics = await http.GetStringAsync(server.Url + ServerApp.MetricsPath);
        Assert.Matches("whiskertown_refusals_total\\{[^}]*cause=\"before_hello\"[^}]*\\} [1-9]", metrics);
        Assert.Contains("whiskertown_messages_in_total", metrics, StringComparison.Ordinal);
        Assert.Contains("whiskertown_players", metrics, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Only_messagepack_over_websockets_is_accepted()
    {
        await using var server = await TestServer.StartAsync();
        var json = new HubConnectionBuilder().WithUrl(server.Url + ProtocolLimits.HubPath).Build();
        var polling = new HubConnectionBuilder()
            .WithUrl(server.Url + ProtocolLimits.HubPath, HttpTransportType.LongPolling | HttpTransportType.ServerSentEvents)
            .AddMessagePackProtocol()
            .Build();
        await using (json)
        await using (polling)
        {
            await Assert.ThrowsAnyAsync<Exception>(() => json.StartAsync());
            await Assert.ThrowsAnyAsync<Exception>(() => polling.StartAsync());
        }
    }

    [Fact]
    public async Task A_second_connection_of_a_session_replaces_the_first_and_can_take_its_place_back()
    {
        await using var server = await TestServer.StartAsync(o => o.ResumeGraceSeconds = 1);
        await using var other = await TestPlayer.ConnectAsync(server, "other");
        await other.JoinAsync();
        await using var first = await TestPlayer.ConnectAsync(server, "tama", sessionId: "s-1");
        var place = await first.JoinAsync();

        await using var second = await TestPlayer.ConnectAsync(server, "tama", sessionId: "s-1");
        await first.Next<TestPlayer.Closed>();
        Assert.Equal(2, server.AdmittedCount);
        var back = await second.Connection.InvokeAsync<JoinResult>(nameof(IRoomHub.Rejoin), place.ResumeToken);
        Assert.Equal((place.RoomName, place.ActorNumber), (back.RoomName, back.ActorNumber));

        // Not taken back, a replaced place goes after the grace time like any other.
        await using var third = await TestPlayer.ConnectAsync(server, "tama", sessionId: "s-1");
        await second.Next<TestPlayer.Closed>();
        Assert.Equal(place.ActorNumber, (await other.Next<TestPlayer.Left>()).Actor);
    }

    public static TheoryData<string, string, string> Nicknames => new()
    {
        { "thirty cat faces keep 25 whole", string.Concat(Enumerable.Repeat("\U0001F63A", 30)), string.Concat(Enumerable.Repeat("\U0001F63A", 25)) },
        { "a family emoji is one element", "ab" + "\U0001F468\u200D\U0001F469\u200D\U0001F467" + new string('x', 30), "ab" + "\U0001F468\u200D\U0001F469\u200D\U0001F467" + new string('x', 22) },
        { "accents stay on their letter", new string('x', 24) + "e\u0301e\u0301", new string('x', 24) + "e\u0301" },
        { "control characters go", "Line\nbreak\u0007", "Linebreak" },
        // Written as "{lone}": a test runner may not carry a broken surrogate pair intact.
        { "a lone surrogate goes", "a{lone}b", "ab" },
        { "a pile of accents goes whole", "a" + "e" + new string('\u0301', 40) + "b", "ab" },
    };

    [Theory]
    [MemberData(nameof(Nicknames))]
    public void Nicknames_are_cut_by_text_elements(string why, string given, string kept) =>
        Assert.True(kept == SessionDirectory.CleanNickname(given.Replace("{lone}", "\uD83D", StringComparison.Ordinal)), why);

    [Fact]
    public async Task Settings_come_from_the_command_line_and_whiskertown_variables()
    {
        const string Variable = "WHISKERTOWN_RoomServer__MaxPendingConnections";
        Environment.SetEnvironmentVariable(Variable, "77");
        try
        {
            var app = ServerApp.Build(["--urls=http://127.0.0.1:0", "--redis", "10.1.2.3:6390", "--RoomServer:MaxConnections=12"]);
            await using (app)
            {
                var options = app.Services.GetRequiredService<RoomServerOptions>();
                Assert.Equal(("10.1.2.3:6390", 12, 77), (options.Redis, options.MaxConnections, options.MaxPendingConnections));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(Variable, null);
        }
    }
}
