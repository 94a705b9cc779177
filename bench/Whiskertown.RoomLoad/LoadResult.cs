using System.Globalization;

namespace Whiskertown.RoomLoad;

internal sealed record LoadResult(string Kind, int Players, int Rooms, double Seconds, long Sent, long Delivered, double[] LatenciesMs, double ServerCpuSeconds, double GeneratorCpuSeconds, bool CollectionsHeldOff, int GeneratorGcs, double GeneratorPausedMs, long GeneratorAllocated)
{
    /// <summary>Of <see cref="ServerCpuSeconds"/>, what Redis spent (a region only).</summary>
    public double RedisCpuSeconds { get; init; }

    /// <summary>Each node's working set at the end of the run, in bytes.</summary>
    public long[] NodeMemory { get; init; } = [];

    /// <summary>Each node's working set when the measured seconds began.</summary>
    public long[] NodeMemoryBefore { get; init; } = [];

    /// <summary>Each node's private resident memory at the end of the run and when the measured seconds began, in bytes.</summary>
    public long[] NodePrivateMemory { get; init; } = [];

    public long[] NodePrivateMemoryBefore { get; init; } = [];

    /// <summary>Each node's private resident memory a minute into a long run, and the highest seen after it; empty for a short run.</summary>
    public long[] NodePrivateMemorySettled { get; init; } = [];

    public long[] NodePrivateMemoryHighest { get; init; } = [];

    public double CpuMsPerThousand => Delivered == 0 ? double.NaN : ServerCpuSeconds * 1000 / (Delivered / 1000.0);

    public double Percentile(double q) =>
        LatenciesMs.Length == 0 ? double.NaN : LatenciesMs[Math.Min(LatenciesMs.Length - 1, (int)(q * LatenciesMs.Length))];

    public void Print()
    {
        double P(double q) => Percentile(q);
        static string MiB(long[] nodes) => string.Join("/", nodes.Select(m => (m / 1048576).ToString(CultureInfo.InvariantCulture)));
        string settled = NodePrivateMemorySettled.Length == 0 ? ""
            : string.Create(CultureInfo.InvariantCulture, $" (a minute in {MiB(NodePrivateMemorySettled)}, highest after it {MiB(NodePrivateMemoryHighest)}, growth from a minute in {NodePrivateMemory.Zip(NodePrivateMemorySettled, (end, s) => (end - s) * 100.0 / s).Max():F1} %)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Kind,-6} {Players} players in {Rooms} rooms: sent {Sent / Seconds:F0} msg/s, delivered {Delivered / Seconds:F0} msg/s, " +
            $"latency p50 {P(0.50):F2} ms, p99 {P(0.99):F2} ms, max {P(1):F2} ms; server CPU {ServerCpuSeconds / Seconds * 100:F0}% of one core " +
            $"({CpuMsPerThousand:F2} ms per 1000 delivered{(RedisCpuSeconds > 0 ? $", Redis {RedisCpuSeconds / Seconds * 100:F0}% of it" : "")}); " +
            $"memory {MiB(NodeMemoryBefore)} -> {MiB(NodeMemory)} MiB, private {MiB(NodePrivateMemoryBefore)} -> {MiB(NodePrivateMemory)} MiB{settled}; load generator {GeneratorCpuSeconds / Seconds * 100:F0}%, {GeneratorAllocated / Seconds / 1e6:F0} MB/s allocated, {GeneratorGcs} GCs pausing it {GeneratorPausedMs:F0} ms{(CollectionsHeldOff ? " (held off)" : "")}"));
    }
}
