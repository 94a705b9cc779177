/*
 * Runs two EngineRuntimes side by side and checks that static calls such as Kvf.Save,
 * GameRandom.Range and Log.Info reach the context of the game being stepped. Game gives each
 * runtime its own clock, save folder, seeded random and log list, then loads a scene holding a
 * Diary. The Diary writes through those static calls every frame, and the test reads the folders
 * back through new stores. A second test covers how a new runtime takes over the current values
 * and how a scoped override ends.
 */
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.Tests.Storage;

namespace Whiskertown.Engine.Tests.Core;

/// <summary>Two games in one process, each reading its own run-wide values.</summary>
public sealed class RunContextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own pair of
    /// folders, released in Dispose.
    /// </summary>
    private readonly TempFolder first = new();
    private readonly TempFolder second = new();

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    /// <summary>Every frame: saves the run's time and a random draw, and logs a line.</summary>
    private sealed class Diary : Component
    {
        /// <summary>
        /// Numbers the saved keys from 1, so "Time3" holds the clock reading of the third frame.
        /// </summary>
        public int frame;

        protected internal override void Update()
        {
            frame++;
            Kvf.Save("Diary.kvf", "Time" + frame, RunContext.Current.Clock.UtcNow);
            Kvf.Save("Diary.kvf", "Draw" + frame, GameRandom.Range(0, 1_000_000));
            Log.Info("frame " + frame);
        }
    }

    private static (EngineRuntime runtime, ManualClock clock, List<string> log) Game(string folder, DateTime start, int seed)
    {
        var clock = new ManualClock(start);
        var log = new List<string>();
        var runtime = new EngineRuntime(clock) { RethrowExceptions = true };
        runtime.Context.Saves = new KvfStore(folder, KvfSettings.Plain);
        runtime.Context.Random = new Random(seed);
        runtime.Context.Log = (_, line) => log.Add(line);
        runtime.SceneManager.Register("Diary", s => new GameObject("diary", s).AddComponent<Diary>());
        runtime.SceneManager.LoadSceneNow("Diary");
        return (runtime, clock, log);
    }

    [Fact]
    public void Games_stepped_in_turn_each_keep_their_own_clock_saves_random_and_log()
    {
        var a = Game(first.Path, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc), seed: 5);
        var b = Game(second.Path, new DateTime(2040, 6, 1, 0, 0, 0, DateTimeKind.Utc), seed: 5);
        for (int i = 0; i < 3; i++)
        {
            // Game a takes one step per round and b takes two, so a context left over from the
            // other game would show in the times, draws or line counts.
            a.runtime.Step(1f / 60f);
            a.clock.Advance(TimeSpan.FromMinutes(1));
            b.runtime.Step(1f / 60f);
            b.runtime.Step(1f / 60f);
            b.clock.Advance(TimeSpan.FromHours(1));
        }

        var savedA = new KvfStore(first.Path, KvfSettings.Plain);
        var savedB = new KvfStore(second.Path, KvfSettings.Plain);
        // Frame 3 of a runs after two one-minute advances, giving 00:02. Frame 5 of b opens the
        // third round after two one-hour advances, giving 02:00. Stepping itself does not move
        // these clocks.
        Assert.Equal(new DateTime(2030, 1, 1, 0, 2, 0, DateTimeKind.Utc), savedA.Load("Diary.kvf", "Time3", DateTime.MinValue));
        Assert.Equal(new DateTime(2040, 6, 1, 2, 0, 0, DateTimeKind.Utc), savedB.Load("Diary.kvf", "Time5", DateTime.MinValue));
        Assert.False(savedA.Exists("Diary.kvf", "Time4"));

        // The same seed gives the same draws, however the other game's frames fall in between.
        for (int f = 1; f <= 3; f++)
            Assert.Equal(savedB.Load("Diary.kvf", "Draw" + f, -1), savedA.Load("Diary.kvf", "Draw" + f, -2));
        Assert.Equal(["frame 1", "frame 2", "frame 3"], a.log);
        Assert.Equal(6, b.log.Count);
    }

    [Fact]
    public void A_runtime_starts_from_the_current_values_and_its_changes_stay_its_own()
    {
        var outerStore = new KvfStore(first.Path, KvfSettings.Plain);
        using var outer = Kvf.Use(outerStore);
        var runtime = new EngineRuntime(new ManualClock());
        // Constructing the runtime makes its context current, and that context starts with the
        // store in use at the time.
        Assert.Same(runtime.Context, RunContext.Current);
        Assert.Same(outerStore, Kvf.Current);

        runtime.Context.Saves = new KvfStore(second.Path, KvfSettings.Plain);
        // The override holds inside the using scope; disposing it brings back the runtime's own
        // store, not the outer one.
        using (Kvf.Use(outerStore)) Assert.Same(outerStore, Kvf.Current);
        Assert.NotSame(outerStore, Kvf.Current);
    }
}
