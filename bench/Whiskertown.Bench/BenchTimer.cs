using System.Diagnostics;
using System.Globalization;

namespace Whiskertown.Bench;

/// <summary>A plain Stopwatch harness: warm up, then time several rounds and print the best and
/// the median cost per operation.</summary>
internal static class BenchTimer
{
    private const int Rounds = 7;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    /// <param name="loop">Runs the operation the given number of times and returns something
    /// derived from the results, so the work cannot be optimised away.</param>
    public static void Measure(string label, int iterations, Func<int, long> loop)
    {
        // Warm up for a while, not a fixed count: tiered JIT keeps recompiling hot code for the
        // first second or so, and timing before that measures the compiler.
        long sink = 0;
        var warm = Stopwatch.StartNew();
        do sink ^= loop(Math.Max(1, iterations / 10));
        while (warm.Elapsed < WarmUp);
        var perOp = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            sink ^= loop(iterations);
            watch.Stop();
            perOp[round] = watch.Elapsed.TotalNanoseconds / iterations;
        }
        Array.Sort(perOp);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-48} {perOp[0],9:F1} ns/op best {perOp[Rounds / 2],9:F1} ns/op median  ({iterations:N0} ops x {Rounds}, check {sink & 0xFF})"));
    }
}
