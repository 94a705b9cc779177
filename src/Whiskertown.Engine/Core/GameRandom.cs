namespace Whiskertown.Engine;

/// <summary>
/// The one uniform random generator the game draws from: the current run's (<see cref="RunContext.Random"/>).
/// Integer ranges exclude the top, float ranges include both ends.
/// </summary>
public static class GameRandom
{
    private static Random Rng => RunContext.Current.Random;

    /// <summary>Seeds this run's generator; a flow without a run of its own gets one, so parallel tests stay reproducible.</summary>
    // The one place a generator is made: everything else draws from the run's.
#pragma warning disable RS0030
    public static void InitState(int seed) => RunContext.Own().Random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>Uniform in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Rng.Next(minInclusive, maxExclusive);

    /// <summary>Uniform in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch 2^53 equal steps over the closed interval.
        const double steps = 1L << 53;
        double t = Rng.NextInt64(0, (1L << 53) + 1) / steps;
        return (float)(min + (max - min) * t);
    }

    public static float value => Range(0f, 1f);
}
