/*
 * Checks the limits and repeatability of GameRandom, and the caching of Resources. Draws are
 * seeded through InitState first, so a run gives the same values each time. The resource test
 * registers a counting builder and loads the same path twice.
 */
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class RandomAndResourceTests
{
    [Fact]
    public void Integer_range_excludes_top_and_float_range_stays_inside_both_ends()
    {
        GameRandom.InitState(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            Assert.InRange(GameRandom.Range(-180f, 180f), -180f, 180f);
        }
        // All of 0 to 3 must turn up, which 2000 draws make practically certain.
        Assert.Equal(4, seen.Count);
        // With equal ends there is nothing below the excluded top, and the low end is returned.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    [Fact]
    public void Same_seed_gives_same_draws()
    {
        GameRandom.InitState(7);
        var a = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();
        GameRandom.InitState(7);
        var b = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToList();
        Assert.Equal(a, b);
    }

    [Fact]
    public void Resource_is_built_once_and_missing_path_gives_null()
    {
        int builds = 0;
        Resources.Register("Test/OnlyOnce", () => { builds++; return new GameObject("once"); });
        Assert.Same(Resources.Load("Test/OnlyOnce"), Resources.Load("Test/OnlyOnce"));
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load("Test/Missing"));
        // The path exists but holds a GameObject, so asking for another type gives null, not an
        // exception.
        Assert.Null(Resources.Load<Whiskertown.Engine.Rendering.Material>("Test/OnlyOnce"));
    }
}
