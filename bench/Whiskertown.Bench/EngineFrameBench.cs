using System.Globalization;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Bench;

/// <summary>
/// Cost and managed garbage of one frame: 1,000 idle components (beside a plain loop over 1,000
/// objects), and the game's Making and Play scenes run headless. After warm-up each of these frames
/// should allocate nothing; the bench says so when one does.
/// </summary>
internal sealed class EngineFrameBench : IBenchmark
{
    private const int Count = 1000;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int GarbageRounds = 3;

    public string Name => "frame";

    public void Run()
    {
        var idle = IdleRuntime();
        BenchTimer.Measure($"engine frame, {Count} idle components", 2000, n =>
        {
            for (int i = 0; i < n; i++) idle.Step(1f / 60f);
            return idle.Time.frameCount;
        });
        Garbage($"engine frame, {Count} idle components", idle);

        var plain = new PlainIdle[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainIdle();
        BenchTimer.Measure($"plain loop, {Count} objects, a virtual call each", 2000, n =>
        {
            for (int i = 0; i < n; i++)
                foreach (var p in plain) p.Tick();
            return plain[0].ticks;
        });

        foreach (var scene in new[] { TransData.makingScene, TransData.playScene })
        {
            var folder = Path.Combine(Path.GetTempPath(), "wt-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var game = GameRuntime(scene, folder);
                BenchTimer.Measure($"headless {scene} frame", 300, n =>
                {
                    for (int i = 0; i < n; i++) game.Step(1f / 60f);
                    return game.Time.frameCount;
                });
                Garbage($"headless {scene} frame", game);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static EngineRuntime IdleRuntime()
    {
        var runtime = new EngineRuntime(new ManualClock());
        runtime.SceneManager.Register("Bench", scene =>
        {
            for (int i = 0; i < Count; i++) new GameObject("idle" + i, scene).AddComponent<Idle>();
        });
        runtime.SceneManager.LoadSceneNow("Bench");
        return runtime;
    }

    /// <summary>The game booted headless into <paramref name="scene"/>, with a saved character for the town.</summary>
    internal static EngineRuntime GameRuntime(string scene, string folder)
    {
        var runtime = new EngineRuntime(new ManualClock());
        runtime.Context.Log = (_, _) => { };
        Directory.CreateDirectory(folder);
        if (scene == TransData.playScene)
        {
            var store = new KvfStore(folder, KvfSettings.Plain);
            store.Save(SaveKey.general, SaveKey.charaIndex_last, 0);
            store.Save(SaveKey.general, SaveKey.charaIndex_player, 0);
        }
        GameBoot.Start(runtime, new BootOptions
        {
            dataFolder = folder,
            dev = true,
            language = "en",
            settingsPath = Path.Combine(folder, "no-settings.json"),
            startScene = scene,
        });
        return runtime;
    }

    /// <summary>Prints the managed bytes one frame allocates after warm-up, and warns when that is not 0.</summary>
    internal static void Garbage(string label, EngineRuntime runtime)
    {
        for (int i = 0; i < WarmFrames; i++) runtime.Step(1f / 60f);
        // The least of a few rounds: the runtime's own one-off work (a method compiled again, hotter) is not the frame's.
        double perFrame = double.MaxValue;
        for (int round = 0; round < GarbageRounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++) runtime.Step(1f / 60f);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-48} {perFrame,9:F1} B/frame managed (least of {GarbageRounds} x {MeasuredFrames:N0} frames after {WarmFrames:N0} warm-up){(perFrame > 0 ? "   WARNING: should be 0" : "")}"));
    }

    private sealed class Idle : Component
    {
        public int ticks;
        protected override void Update() => ticks++;
    }

    private class PlainIdle
    {
        public int ticks;
        public virtual void Tick() => ticks++;
    }
}
