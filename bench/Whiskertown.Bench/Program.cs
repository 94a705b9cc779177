namespace Whiskertown.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Whiskertown.Bench -- [name ...]</c> runs the named
/// benchmarks, or all of them without a name. Add a benchmark by writing a class that implements
/// <see cref="IBenchmark"/> and listing it here.
/// </summary>
internal static class Program
{
    private static readonly IBenchmark[] All =
    [
        new EngineFrameBench(),
        new KvfBench(),
        new PhysicsBench(),
        new AnimatorBench(),
        new AudioBench(),
        new RenderBench(),
        new NavBench(),
        new WalkBench(),
    ];

    private static int Main(string[] args)
    {
        var chosen = new List<IBenchmark>();
        foreach (var arg in args)
        {
            var match = All.FirstOrDefault(b => string.Equals(b.Name, arg, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                Console.Error.WriteLine($"Unknown benchmark \"{arg}\". Known: {string.Join(", ", All.Select(b => b.Name))}");
                return 1;
            }
            chosen.Add(match);
        }
        if (chosen.Count == 0)
            chosen.AddRange(All);

        foreach (var benchmark in chosen)
        {
            Console.WriteLine($"== {benchmark.Name}");
            benchmark.Run();
        }
        return 0;
    }
}
