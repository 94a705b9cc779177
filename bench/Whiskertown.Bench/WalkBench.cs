using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Flow;

namespace Whiskertown.Bench;

/// <summary>
/// The town with its player walking: the stick pushed forward while the camera turns slowly, so the
/// character walks round and round the park, brushing past benches. Prints the headless update cost
/// of a whole Play frame (goal: under 0.3 ms) and its garbage, and the cost of the player's capsule
/// move alone among the town's colliders; then the garbage of a frame with a navigation marker far off
/// (the arrow and distance change every frame) and of one with the map open over the walk.
/// </summary>
internal sealed class WalkBench : IBenchmark
{
    public string Name => "walk";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wt-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = EngineFrameBench.GameRuntime(TransData.playScene, folder);
            var input = (ScriptedInput)game.Input;
            input.moveAxis = new Vector2(0f, 1f);
            input.lookAxis = new Vector2(0.25f, 0f);
            for (int i = 0; i < 60; i++) game.Step(1f / 60f);
            var registry = game.SceneManager.activeScene!.FindObjectOfType<AssetContainer_Play>()!;
            var player = registry.playerHolder!;
            var start = player.position;

            BenchTimer.Measure("headless Play frame, the player walking", 300, n =>
            {
                for (int i = 0; i < n; i++) game.Step(1f / 60f);
                return game.Time.frameCount;
            });
            EngineFrameBench.Garbage("headless Play frame, the player walking", game);
            Console.WriteLine($"(the player walked from {start} to {player.position})");

            var cc = registry.playerCtrl!.cc!;
            BenchTimer.Measure("the player's capsule move in the town", 20000, n =>
            {
                long sink = 0;
                for (int i = 0; i < n; i++)
                {
                    float angle = i * 0.01f;
                    sink += (long)cc.Move(new Vector3(MathF.Cos(angle) * 0.04f, -0.002f, MathF.Sin(angle) * 0.04f));
                }
                return sink;
            });

            registry.naviManager!.Generate(new Vector3(40f, 0f, 40f));
            EngineFrameBench.Garbage("headless Play frame, walking to a marker", game);
            registry.mapManager!.Switch(true);
            EngineFrameBench.Garbage("headless Play frame, the map open", game);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
