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
        double frame = Measure.NsPerOp(() => runtime.Step(1f / 60f), 2000);

        var plain = new PlainIdle[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainIdle();
        double loop = Measure.NsPerOp(() =>
        {
            foreach (var p in plain) p.Tick();
        }, 2000);

        Measure.Print($"engine frame, {Count} idle components (update + late update)", frame);
        Measure.Print($"plain loop, {Count} objects, one virtual call each", loop);
        Console.WriteLine($"{"ratio engine / plain",-60} {frame / loop,12:F1}x");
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
