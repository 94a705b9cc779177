using System.Diagnostics;
using System.Runtime;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Whiskertown.Protocol;

namespace Whiskertown.RoomLoad;

/// <summary>
/// One measured run: every simulated player connects and joins (seven to a room), then sends its
/// placement at the set rate and a chat line now and then. Each received message's age (all players
/// share this process's clock) is its relay latency.
/// </summary>
internal static class LoadRun
{
    private const double SettleSeconds = 1;

    private static readonly long Origin = Stopwatch.GetTimestamp();

    private static double Now => Stopwatch.GetElapsedTime(Origin).TotalSeconds;

    private static TimeSpan OwnCpuTime
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }
    }

    public static async Task<LoadResult> RunAsync(LoadTarget target, LoadOptions options)
    {
        string kind = target.Protocol;
        int players = options.Rooms * ProtocolLimits.MaxPlayersPerRoom;
        var recorder = new Recorder(players * (int)(options.Rate * options.Seconds * 7 + 64));
        var connections = new HubConnection[players];
        var views = new int[players];
        var rooms = new string[players];

        // Joins go one room at a time, as players arriving would; connections open in parallel.
        for (int start = 0; start < players; start += 50)
        {
            var batch = Enumerable.Range(start, Math.Min(50, players - start)).Select(async i =>
            {
                connections[i] = await ConnectAsync(kind, target.UrlFor(i), recorder, i);
            });
            await Task.WhenAll(batch);
        }
        for (int i = 0; i < players; i++)
            (views[i], rooms[i]) = await JoinAsync(kind, connections[i], i);

        using var stop = new CancellationTokenSource();
        var senders = Enumerable.Range(0, players).Select(i => SendLoop(kind, i, connections[i], views[i], rooms[i], options, recorder, stop.Token)).ToArray();

        await Task.Delay(TimeSpan.FromSeconds(LoadOptions.WarmUpSeconds));
        // The generator's own collections would stop all 700 players at once and show up as relay
        // latency; holding them off while measuring leaves only the server's pauses in the figures.
        // Starting that costs one full collection; the messages it held up drain before the clock starts.
        bool heldOff = HoldOffCollections(options.Seconds + SettleSeconds);
        await Task.Delay(TimeSpan.FromSeconds(SettleSeconds));
        long[] memoryBefore = target.NodeMemory;
        long[] privateBefore = target.NodePrivateMemory;
        var cpuBefore = target.CpuTime;
        var redisCpuBefore = target.RedisCpuTime;
        var ownCpuBefore = OwnCpuTime;
        var pausedBefore = GC.GetTotalPauseDuration();
        int gcsBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var wall = Stopwatch.StartNew();
        recorder.measuring = true;
        // A long run also notes the nodes' private memory once the first minute is over (a fresh node still
        // grows then, filling its pools and compiling its hot paths) and the highest seen after it.
        long[]? privateSettled = null;
        long[] privateHighest = [.. privateBefore.Select(_ => 0L)];
        while (wall.Elapsed.TotalSeconds < options.Seconds)
        {
            await Task.Delay(TimeSpan.FromSeconds(Math.Min(5, options.Seconds - wall.Elapsed.TotalSeconds)));
            if (options.Seconds < LoadOptions.SettleMemorySeconds * 2 || wall.Elapsed.TotalSeconds < LoadOptions.SettleMemorySeconds) continue;
            long[] now = target.NodePrivateMemory;
            privateSettled ??= now;
            for (int i = 0; i < now.Length; i++) privateHighest[i] = Math.Max(privateHighest[i], now[i]);
        }
        recorder.measuring = false;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        var cpu = target.CpuTime - cpuBefore;
        var redisCpu = target.RedisCpuTime - redisCpuBefore;
        long[] memory = target.NodeMemory;
        long[] privateAfter = target.NodePrivateMemory;
        var ownCpu = OwnCpuTime - ownCpuBefore;
        var paused = GC.GetTotalPauseDuration() - pausedBefore;
        int gcs = GC.CollectionCount(0) - gcsBefore;
        long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        double seconds = wall.Elapsed.TotalSeconds;
        stop.Cancel();
        await Task.WhenAll(senders);
        await Task.WhenAll(connections.Select(c => c.DisposeAsync().AsTask()));

        return new LoadResult(target.Kind, players, rooms.Distinct().Count(), seconds, recorder.Sent, recorder.Delivered, recorder.Latencies(), cpu.TotalSeconds, ownCpu.TotalSeconds, heldOff, gcs, paused.TotalMilliseconds, allocated)
        {
            RedisCpuSeconds = redisCpu.TotalSeconds,
            NodeMemory = memory,
            NodeMemoryBefore = memoryBefore,
            NodePrivateMemory = privateAfter,
            NodePrivateMemoryBefore = privateBefore,
            NodePrivateMemorySettled = privateSettled ?? [],
            NodePrivateMemoryHighest = privateSettled == null ? [] : privateHighest,
        };
    }

    /// <summary>Room for the measured seconds' garbage (the generator makes about 16 MB a second); false
    /// when the runtime will not give that much, and the generator collects as usual.</summary>
    private static bool HoldOffCollections(double seconds)
    {
        try
        {
            return GC.TryStartNoGCRegion((long)(Math.Min(seconds, 60) * 48_000_000));
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static async Task<HubConnection> ConnectAsync(string kind, string url, Recorder recorder, int index)
    {
        var c = new HubConnectionBuilder().WithUrl(url + (kind == "room" ? ProtocolLimits.HubPath : "/plain")).AddMessagePackProtocol().Build();
        c.On<TransformUpdate>(nameof(IRoomClient.TransformReceived), u => recorder.Received(Now - u.Time));
        c.On<RpcMessage>(nameof(IRoomClient.RpcReceived), m =>
        {
            if (m.Args is [string text, ..] && double.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out double sent)) recorder.Received(Now - sent);
        });
        await c.StartAsync();
        if (kind == "room")
        {
            var hello = await c.InvokeAsync<HelloResult>(nameof(IRoomHub.Hello), new HelloRequest { ProtocolVersion = ProtocolLimits.ProtocolVersion, Nickname = "p" + index });
            if (!hello.Accepted) throw new InvalidOperationException($"Refused: {hello.Cause}");
        }
        return c;
    }

    private static async Task<(int view, string room)> JoinAsync(string kind, HubConnection c, int index)
    {
        if (kind != "room")
        {
            string group = "g" + index / ProtocolLimits.MaxPlayersPerRoom;
            await c.InvokeAsync("Join", group);
            return (0, group);
        }
        var room = await c.InvokeAsync<JoinResult>(nameof(IRoomHub.JoinRandomRoom), new JoinRandomRequest { CreateMaxPlayers = ProtocolLimits.MaxPlayersPerRoom });
        await c.InvokeAsync(nameof(IRoomHub.SetProperties), new Dictionary<string, int[]> { ["P"] = [0, 1, 0, 0, index % 15, -1] });
        var made = await c.InvokeAsync<NetObjectInfo?>(nameof(IRoomHub.Instantiate), new InstantiateRequest
        {
            ViewId = room.ActorNumber * ProtocolLimits.ViewIdsPerActor + 1,
            Template = "PlayerHolder",
            Placement = new Placement(),
        });
        return (made?.ViewId ?? throw new InvalidOperationException("Refused an object."), room.RoomName);
    }

    private static async Task SendLoop(string kind, int player, HubConnection c, int view, string group, LoadOptions options, Recorder recorder, CancellationToken stop)
    {
        // Seeded by the player, so the send times spread over the whole period: players sharing a seed
        // would send in bursts, and a burst both queues (latency) and batches writes (cheaper sends).
        var rng = new Random(player);
        try
        {
            // Each player keeps its own phase on a fixed schedule. A timer that restarts its period
            // when it fires would let every player delayed by one stall fire together ever after.
            double period = 1 / options.Rate;
            double due = Now + rng.NextDouble() * period;
            double nextChat = Now + rng.NextDouble() * options.ChatEvery;
            float x = 0;
            while (true)
            {
                double wait = due - Now;
                if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait), stop);
                stop.ThrowIfCancellationRequested();
                // Late by more than a period: skip the missed sends rather than catch up in a burst.
                due += period * Math.Max(1, Math.Ceiling((Now - due) / period));
                x += 0.1f;
                var update = new TransformUpdate { ViewId = view, Time = Now, Placement = new Placement { X = x, Z = rng.NextSingle() } };
                var send = kind == "room" ? c.SendAsync(nameof(IRoomHub.SyncTransform), update, stop) : c.SendAsync("Relay", group, update, stop);
                await send;
                recorder.SentOne();
                if (Now < nextChat) continue;
                nextChat += options.ChatEvery;
                string stamp = Now.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                var chat = kind == "room"
                    ? c.SendAsync(nameof(IRoomHub.SendRpc), new RpcRequest { ViewId = view, Method = RemoteCallTable.BroadcastChat, Args = [stamp] }, stop)
                    : c.SendAsync("Chat", group, new RpcMessage { ViewId = view, Method = RemoteCallTable.BroadcastChat, Args = [stamp] }, stop);
                await chat;
                recorder.SentOne();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Counts and latencies, written from many threads.</summary>
    private sealed class Recorder(int capacity)
    {
        private readonly double[] samples = new double[capacity];
        private int count;
        private long sent;
        private long delivered;
        public volatile bool measuring;

        public long Sent => Interlocked.Read(ref sent);
        public long Delivered => Interlocked.Read(ref delivered);

        public void SentOne()
        {
            if (measuring) Interlocked.Increment(ref sent);
        }

        public void Received(double ageSeconds)
        {
            if (!measuring) return;
            Interlocked.Increment(ref delivered);
            int i = Interlocked.Increment(ref count) - 1;
            if (i < samples.Length) samples[i] = ageSeconds * 1000;
        }

        public double[] Latencies()
        {
            var taken = samples.AsSpan(0, Math.Min(count, samples.Length)).ToArray();
            Array.Sort(taken);
            return taken;
        }
    }
}
