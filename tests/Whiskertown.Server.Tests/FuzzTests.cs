using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.Logging;
using Whiskertown.Protocol;

namespace Whiskertown.Server.Tests;

/// <summary>
/// Garbage of every kind against one node for a bounded number of rounds, while a well-behaved pair
/// plays in a room of its own: the node stays up and the pair loses no message.
/// </summary>
public sealed class FuzzTests
{
    private static readonly string[] HubMethods = typeof(IRoomHub).GetMethods().Select(m => m.Name).Append("NoSuchMethod").ToArray();

    [Fact]
    public async Task Random_bytes_bad_messagepack_wrong_arguments_and_oversize_frames_harm_no_one_else()
    {
        int seed = Environment.TickCount;
        await using var server = await TestServer.StartAsync(o =>
        {
            // Every socket comes from loopback here: the per-address limits would only measure the fuzzers.
            o.MaxConnectionsPerAddress = 1000;
            o.PerAddress = new RateLimit { PerSecond = 1e6, Burst = 1e6 };
            o.MaxReceiveMessageSize = 2048;
        });
        await using var a = await TestPlayer.ConnectAsync(server, "A");
        await using var b = await TestPlayer.ConnectAsync(server, "B");
        var room = await a.CreateRoomAsync("quiet", 2);
        Assert.True(room.Joined);
        Assert.Equal("quiet", (await b.JoinAsync()).RoomName);
        var view = await a.InstantiateAsync();
        using var keepA = a.KeepAlive(TimeSpan.FromSeconds(1));
        using var keepB = b.KeepAlive(TimeSpan.FromSeconds(1));

        var fuzzers = Enumerable.Range(0, 6).Select(i => i % 2 == 0
            ? RawSocketRounds(server.Url, new Random(seed + i), rounds: 25)
            : HubCallRounds(server, new Random(seed + i), rounds: 6)).ToList();
        const int Calls = 40;
        for (int i = 0; i < Calls; i++)
        {
            await a.RpcAsync(view.ViewId, RemoteCallTable.SetAnim_Sync, "m" + i);
            await Task.Delay(30);
        }
        await Task.WhenAll(fuzzers);

        var got = new List<string>();
        while (got.Count < Calls) got.Add((string)(await b.Next<RpcMessage>(m => m.Method == RemoteCallTable.SetAnim_Sync)).Args[0]!);
        Assert.True(Enumerable.Range(0, Calls).Select(i => "m" + i).SequenceEqual(got), $"seed {seed}");
        Assert.Equal(HubConnectionState.Connected, a.Connection.State);
        // Garbage is refused, never a fault of the server's own.
        var faults = server.Logs.Lines.Where(l => l.level >= LogLevel.Error).Select(l => l.line).ToList();
        Assert.True(faults.Count == 0, $"seed {seed}: {string.Join(" | ", faults.Take(3))}");
        using var http = new HttpClient();
        Assert.True((await http.GetAsync(server.Url + ProtocolLimits.HealthPath)).IsSuccessStatusCode, $"seed {seed}");
    }

    /// <summary>Sockets that speak the handshake, then random bytes, broken MessagePack frames, invocations with
    /// arguments of random kinds, and frames past the size limit.</summary>
    private static async Task RawSocketRounds(string url, Random random, int rounds)
    {
        var hub = new Uri(url.Replace("http://", "ws://", StringComparison.Ordinal) + ProtocolLimits.HubPath);
        for (int round = 0; round < rounds; round++)
        {
            using var socket = new ClientWebSocket();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                await socket.ConnectAsync(hub, timeout.Token);
                await Send(socket, Encoding.UTF8.GetBytes("{\"protocol\":\"messagepack\",\"version\":1}\u001e"), timeout.Token);
                for (int frame = 0; frame < 8 && socket.State == WebSocketState.Open; frame++)
                {
                    byte[] bytes = random.Next(4) switch
                    {
                        0 => RandomBytes(random, random.Next(1, 300)),
                        1 => Framed(RandomBytes(random, random.Next(1, 200))),
                        2 => Framed(Invocation(random)),
                        _ => Framed(RandomBytes(random, 5000)),
                    };
                    await Send(socket, bytes, timeout.Token);
                }
            }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or IOException)
            {
                // The server closing a socket that broke the protocol is the expected end.
            }
        }
    }

    /// <summary>Real clients calling every hub method with argument lists of random kinds and counts, before and after Hello.</summary>
    private static async Task HubCallRounds(TestServer server, Random random, int rounds)
    {
        for (int round = 0; round < rounds; round++)
        {
            await using var player = await TestPlayer.ConnectAsync(server, hello: false);
            for (int call = 0; call < 40 && player.Connection.State == HubConnectionState.Connected; call++)
            {
                if (call == 10) await Quietly(player.HelloAsync("fuzz" + round));
                if (call == 20) await Quietly(player.JoinOrNullAsync());
                string method = HubMethods[random.Next(HubMethods.Length)];
                var args = Enumerable.Range(0, random.Next(4)).Select(_ => RandomValue(random, 2)).ToArray();
                await Quietly(player.Connection.InvokeCoreAsync(method, typeof(object), args));
            }
        }
    }

    private static async Task Quietly(Task task)
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await task.WaitAsync(timeout.Token);
        }
        catch (Exception)
        {
            // Refusals, binding errors and closed connections: all fine, so long as the node stays up.
        }
    }

    private static object? RandomValue(Random random, int depth) => random.Next(depth > 0 ? 10 : 7) switch
    {
        0 => null,
        1 => random.Next(int.MinValue, int.MaxValue),
        2 => random.NextDouble() * 1e12 - 5e11,
        3 => random.Next(2) == 0,
        4 => new string((char)random.Next(32, 0xD7FF), random.Next(0, 60)),
        5 => long.MaxValue - random.Next(),
        6 => float.NaN,
        7 => Enumerable.Range(0, random.Next(5)).Select(_ => RandomValue(random, depth - 1)).ToArray(),
        8 => new Dictionary<string, object?> { ["Method"] = RemoteCallTable.All[random.Next(RemoteCallTable.All.Count)].Name, ["Args"] = RandomValue(random, depth - 1), ["ViewId"] = random.Next() },
        _ => new Dictionary<string, object?> { ["P"] = RandomValue(random, depth - 1) },
    };

    private static Task Send(ClientWebSocket socket, byte[] bytes, CancellationToken token) =>
        socket.SendAsync(new ArraySegment<byte>(bytes), WebSocketMessageType.Binary, endOfMessage: true, token);

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A MessagePack frame as SignalR reads it: its length as a variable-length integer, then the body.</summary>
    private static byte[] Framed(byte[] body)
    {
        var frame = new List<byte>();
        uint length = (uint)body.Length;
        do
        {
            byte part = (byte)(length & 0x7F);
            length >>= 7;
            frame.Add(length > 0 ? (byte)(part | 0x80) : part);
        }
        while (length > 0);
        frame.AddRange(body);
        return [.. frame];
    }

    /// <summary>An invocation message of the MessagePack hub protocol, [1, {}, id, target, [args]], with random parts.</summary>
    private static byte[] Invocation(Random random)
    {
        var m = new List<byte> { 0x95, 0x01, 0x80 };
        if (random.Next(2) == 0) m.Add(0xC0);
        else Str(m, random.Next(1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Str(m, HubMethods[random.Next(HubMethods.Length)]);
        int count = random.Next(4);
        m.Add((byte)(0x90 | count));
        for (int i = 0; i < count; i++)
            switch (random.Next(5))
            {
                case 0: m.Add(0xC0); break;
                case 1: m.Add((byte)random.Next(0x80)); break;
                case 2: Str(m, "x"); break;
                case 3: m.AddRange([0x81, 0xA1, (byte)'P', 0x91, 0x05]); break;
                default: m.AddRange(RandomBytes(random, random.Next(1, 12))); break;
            }
        return [.. m];
    }

    private static void Str(List<byte> m, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        m.Add((byte)(0xA0 | bytes.Length));
        m.AddRange(bytes);
    }
}
