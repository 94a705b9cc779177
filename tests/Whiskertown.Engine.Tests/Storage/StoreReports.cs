using System.Collections.Concurrent;

namespace Whiskertown.Engine.Tests.Storage;

/// <summary>Collects what a store reports, instead of the shared engine log.</summary>
public sealed class StoreReports
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public void Add(string line) => lines.Enqueue(line);
}
