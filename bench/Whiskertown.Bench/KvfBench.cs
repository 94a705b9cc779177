using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Bench;

/// <summary>What a per-frame read of the work clock costs through the save store, next to a bare
/// dictionary read of the same kind of value (the goal: within 8 times), and what saves cost: one
/// value, three values one by one, and the same three in one batch.</summary>
internal sealed class KvfBench : IBenchmark
{
    private const int Iterations = 5_000_000;

    public string Name => "kvf";

    public void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "wt-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // An encrypted store, as in a normal run; reads are served from its cache either way.
            var store = new KvfStore(folder, KvfSettings.Encrypted("bench-only pass phrase"));
            using var scope = Kvf.Use(store);
            SaveMethod.SaveWorkAddedTime(DateTime.UtcNow.AddMinutes(-5));
            SaveMethod.LoadWorkAddedTime();

            BenchTimer.Measure("SaveMethod.LoadWorkAddedTime (saved, cache warm)", Iterations, n =>
            {
                long ticks = 0;
                for (int i = 0; i < n; i++)
                    ticks += SaveMethod.LoadWorkAddedTime().Ticks;
                return ticks;
            });

            var dictionary = new Dictionary<string, DateTime> { [SaveKey.workAddedTime] = DateTime.UtcNow };
            BenchTimer.Measure("Dictionary<string, DateTime> read", Iterations, n =>
            {
                long ticks = 0;
                for (int i = 0; i < n; i++)
                    ticks += dictionary.TryGetValue(SaveKey.workAddedTime, out var value) ? value.Ticks : 0;
                return ticks;
            });

            BenchTimer.Measure("SaveMethod.SaveWorkAddedTime (encrypted, fsync)", 200, n =>
            {
                var start = DateTime.UtcNow;
                for (int i = 0; i < n; i++)
                    SaveMethod.SaveWorkAddedTime(start.AddSeconds(i));
                return n;
            });

            // The general file's half of making a character, as three saves and as one batch.
            BenchTimer.Measure("3 single saves to General.kvf (encrypted, fsync)", 100, n =>
            {
                for (int i = 0; i < n; i++)
                {
                    Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, i);
                    Kvf.Save(SaveKey.general, SaveKey.charaIndex_player, i);
                    Kvf.Save(SaveKey.general, SaveKey.coin, i);
                }
                return n;
            });
            BenchTimer.Measure("1 batch of the same 3 values (encrypted, fsync)", 100, n =>
            {
                for (int i = 0; i < n; i++)
                    Kvf.Save(SaveKey.general, new KvfBatch()
                        .Set(SaveKey.charaIndex_last, i)
                        .Set(SaveKey.charaIndex_player, i)
                        .Set(SaveKey.coin, i));
                return n;
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
