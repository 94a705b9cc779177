namespace Whiskertown.Bench;

/// <summary>One benchmark: a name to pick it by on the command line and a run that prints figures.</summary>
internal interface IBenchmark
{
    string Name { get; }

    void Run();
}
