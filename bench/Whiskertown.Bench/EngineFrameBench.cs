using Whiskertown.Engine;

namespace Whiskertown.Bench;

/// <summary>Cost of one engine frame over 1,000 idle components, beside a plain loop over 1,000 objects.</summary>
internal sealed class EngineFrameBench : IBenchmark
{
    private const int Count = 1000;

    public string Name => "frame";

    public void Run()
    {
        var runtime = new EngineRuntime(new ManualClock());
        runtime.SceneManager.Register("Bench", scene =>
        {
            for (int i = 0; i < Count; i++) new GameObject("idle" + i, scene).AddComponent<Idle>();
        });
        runtime.SceneManager.LoadSceneNow("Bench");
        BenchTimer.Measure($"engine frame, {Count} idle components", 2000, n =>
        {
            for (int i = 0; i < n; i++) runtime.Step(1f / 60f);
            return runtime.Time.frameCount;
        });

        var plain = new PlainIdle[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainIdle();
        BenchTimer.Measure($"plain loop, {Count} objects, a virtual call each", 2000, n =>
        {
            for (int i = 0; i < n; i++)
                foreach (var p in plain) p.Tick();
            return plain[0].ticks;
        });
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
