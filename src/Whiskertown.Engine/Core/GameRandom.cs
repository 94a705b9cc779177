namespace Whiskertown.Engine;

/// <summary>
/// The one uniform random generator the game draws from. Integer ranges exclude the top,
/// float ranges include both ends. Each thread has its own stream so parallel tests that seed
/// it stay reproducible; the game itself runs on one thread.
/// </summary>
public static class GameRandom
{
    [ThreadStatic] private static Random? random;

    private static Random Rng => random ??= new Random();

    public static void InitState(int seed) => random = new Random(seed);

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
