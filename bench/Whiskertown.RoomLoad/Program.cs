using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Whiskertown.RoomLoad;

// dotnet run -c Release --project bench/Whiskertown.RoomLoad -- [--rooms 100] [--seconds 10] [--rate 10] [--chat-every 5] [--rounds 3] [--nodes 3] [--deal-rooms 1] [--only plain|room|region]
// Simulates ROOMS rooms of seven players: each sends its placement RATE times a second and a chat line every
// CHAT-EVERY seconds; measured against a plain SignalR group broadcast, the room server alone, and (with
// redis-server installed and NODES of 2 or more) NODES room-server nodes on one Redis, with players dealt to
// the nodes in turn or, with --deal-rooms 1, seven at a time (each room on one node).
if (args.Length == 4 && args[0] == "--serve")
{
    ServerChild.Serve(args[1], args[2], args[3]);
    return 0;
}

var options = LoadOptions.Parse(args);
Console.WriteLine($"{options.Rooms} rooms x 7 players, placements at {options.Rate} Hz, a chat line every {options.ChatEvery} s per player; " +
    $"{options.Seconds} s measured after {LoadOptions.WarmUpSeconds} s of warm-up (and one unmeasured round); {Environment.ProcessorCount} cores");
// A short unmeasured round first: a cold generator (its code still being compiled) would add its own
// delays to whichever kind went first. Then the two kinds take turns, so a machine whose load changes
// during the run weighs on both alike.
var results = new List<LoadResult>();
string[] kinds = options.Nodes >= 2 && RedisChild.Installed ? ["plain", "room", "region"] : ["plain", "room"];
if (kinds.Length == 2) Console.WriteLine("No region measured: it needs redis-server and --nodes 2 or more.");
if (options.Only.Length > 0) kinds = [.. kinds.Where(k => k == options.Only)];
for (int round = -1; round < options.Rounds; round++)
{
    foreach (var kind in kinds)
    {
        using var target = await LoadTarget.StartAsync(kind, options.Nodes, FreePort, options.DealRooms);
        if (round < 0)
        {
            await LoadRun.RunAsync(target, options with { Seconds = LoadOptions.WarmUpSeconds });
            continue;
        }
        var result = await LoadRun.RunAsync(target, options);
        result.Print();
        results.Add(result);
    }
}
double Median(string kind, Func<LoadResult, double> figure)
{
    var values = results.Where(r => r.Kind == kind).Select(figure).Order().ToArray();
    return values[values.Length / 2];
}
if (options.Only.Length > 0) return 0;
double plainCost = Median("plain", r => r.CpuMsPerThousand);
double roomCost = Median("room", r => r.CpuMsPerThousand);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"median of {options.Rounds} round(s): room server p50 {Median("room", r => r.Percentile(0.5)):F2} ms, p99 {Median("room", r => r.Percentile(0.99)):F2} ms; " +
    $"plain p50 {Median("plain", r => r.Percentile(0.5)):F2} ms, p99 {Median("plain", r => r.Percentile(0.99)):F2} ms"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"relay cost: room server {roomCost:F2} ms CPU per 1000 delivered vs plain broadcast {plainCost:F2} ({roomCost / plainCost:F2}x)"));
if (kinds.Length == 3)
{
    double regionCost = Median("region", r => r.CpuMsPerThousand);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"region of {options.Nodes} nodes on Redis: p50 {Median("region", r => r.Percentile(0.5)):F2} ms, p99 {Median("region", r => r.Percentile(0.99)):F2} ms; " +
        $"{regionCost:F2} ms CPU per 1000 delivered, nodes and Redis together ({regionCost / roomCost:F2}x the single node)"));
}
return 0;

static int FreePort()
{
    using var listener = new TcpListener(IPAddress.Loopback, 0);
    listener.Start();
    return ((IPEndPoint)listener.LocalEndpoint).Port;
}
