using System.Diagnostics;

namespace Whiskertown.Bench;

/// <summary>Plain stopwatch timing: warm up, then report the best of several rounds per operation.</summary>
internal static class Measure
{
    /// <summary>Nanoseconds per call of <paramref name="op"/>, best of <paramref name="rounds"/> rounds of <paramref name="iterations"/> calls.</summary>
    public static double NsPerOp(Action op, int iterations, int rounds = 7)
    {
        for (int i = 0; i < Math.Max(1, iterations / 10); i++) op();
        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < iterations; i++) op();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / iterations);
        }
        return best;
    }

    public static void Print(string what, double nsPerOp) =>
        Console.WriteLine($"{what,-60} {Format(nsPerOp),14}");

    private static string Format(double ns) => ns switch
    {
        >= 1_000_000 => $"{ns / 1_000_000:F3} ms",
        >= 1_000 => $"{ns / 1_000:F2} µs",
        _ => $"{ns:F1} ns",
    };
}
