/*
 * Boots the game headless in a temporary data folder, writes saved characters, loads the Play
 * scene and then takes its measurements on that one runtime. Order matters: the saves come before
 * the scene load, the bake and cache timings share the shapes collected from the loaded scene, and
 * the NPCs are destroyed only after their own figures are taken. Slow one-off operations go
 * through Milliseconds, short repeated ones through BenchTimer, and Allocations reports garbage on
 * frames that BenchTimer has just warmed up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Npc;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Bench;

/// <summary>
/// The town's navigation and NPCs: baking the town's mesh, loading it from the cache, a path
/// across the whole town, and the headless Play frame with five NPCs walking about (one of them
/// following the player round the park).
/// </summary>
internal sealed class NavBench : IBenchmark
{
    public string Name => "nav";

    public void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "whiskertown-nav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var runtime = new EngineRuntime(new ManualClock());
            GameBoot.Start(runtime, new BootOptions { dataFolder = data, dev = true, startScene = TransData.loadScene });
            // Six characters get indices 0 to 5, with body values 0, 1, 2, 0, 1, 2. Index 5 is
            // then saved as the last and 0 as the player's, which leaves five others to be the
            // NPCs.
            for (int i = 0; i < 6; i++)
            {
                SaveMethodChara.SaveName(i, "Bench" + i);
                SaveMethodChara.SaveBody(i, i % 3);
            }
            Kvf.Save(SaveKey.general, SaveKey.charaIndex_last, 5);
            SaveMethod.SaveCharaIndex_Player(0);
            var play = runtime.SceneManager.LoadSceneNow(TransData.playScene);
            runtime.Step(1f / 60f);

            var surface = play.FindObjectOfType<NavMeshSurface>()!;
            var shapes = new List<NavShape>();
            NavMeshBaker.CollectShapes(play, shapes);
            var mesh = surface.navMesh!;
            Console.WriteLine($"town mesh: {mesh.width} x {mesh.depth} cells of {mesh.cellSize} m, {mesh.polyCount} polygons, {mesh.linkCount} links, {shapes.Count} shapes");
            Milliseconds("bake the town", 15, () => NavMeshBaker.Bake(shapes, surface.settings).polyCount);
            var key = NavMeshCache.Key(shapes, surface.settings);
            var folder = surface.cacheFolder!;
            // The key is computed inside the timed call, so its cost counts as part of a load. A
            // miss returns -1; if all 15 timed runs miss, the printed check is 255.
            Milliseconds("load the town's mesh from the cache (key included)", 15,
                () => NavMeshCache.TryLoad(folder, NavMeshCache.Key(shapes, surface.settings), surface.settings)?.polyCount ?? -1);

            var corners = new List<Vector3>();
            var from = new Vector3(-50f, 0f, -50f);
            var to = new Vector3(50f, 0f, 50f);
            Console.WriteLine($"path across the town: {mesh.FindPath(from, to, corners)}, {corners.Count} corners");
            BenchTimer.Measure("path query across the town", 2000, n =>
            {
                long sum = 0;
                for (int i = 0; i < n; i++) sum += (int)mesh.FindPath(from, to, corners) + corners.Count;
                return sum;
            });

            var npcs = play.FindObjectOfType<NPCGenerator>()!.npcs;
            Console.WriteLine($"NPCs in town: {npcs.Count}");
            npcs[0].GetComponent<NPCCtrl>()!.FreeToFollow();
            var player = play.FindObjectOfType<AssetContainer_Play>()!.playerHolder!;
            // Declared outside the timed loop so that it carries on through warm-up and every
            // round; otherwise the player would jump back to the start of the circle at each call.
            // A step of 0.01 radians at radius 14 moves the player 0.14 units a frame, about 628
            // frames a lap.
            float angle = 0f;
            BenchTimer.Measure("headless Play frame, five NPCs", 600, n =>
            {
                for (int i = 0; i < n; i++)
                {
                    // The player walks a circle round the park, so the follower keeps making paths.
                    angle += 0.01f;
                    player.position = new Vector3(MathF.Cos(angle) * 14f, 0f, MathF.Sin(angle) * 14f);
                    runtime.Step(1f / 60f);
                }
                return runtime.Time.frameCount;
            });
            // Nothing moves the player round the circle during these frames, unlike in the timing
            // above.
            Allocations("five NPCs", runtime);

            // The same town without them: the NPCs' own share is the difference.
            foreach (var npc in npcs) Component.Destroy(npc.gameObject);
            runtime.Step(1f / 60f);
            BenchTimer.Measure("headless Play frame, no NPCs", 600, n =>
            {
                for (int i = 0; i < n; i++) runtime.Step(1f / 60f);
                return runtime.Time.frameCount;
            });
            Allocations("no NPCs", runtime);
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException is left behind, so that
            // clean-up does not replace an exception already on its way out of the try block.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Averages the growth of this thread's allocation counter over the frames, so work on other
    /// threads is not counted. It has no warm-up of its own and relies on being called after a
    /// timing run.
    /// </summary>
    private static void Allocations(string label, EngineRuntime runtime)
    {
        const int frames = 600;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated per Play frame, {label}: {(GC.GetAllocatedBytesForCurrentThread() - start) / (double)frames:F0} bytes"));
    }

    private static void Milliseconds(string label, int rounds, Func<int> run)
    {
        // This untimed run keeps first-call costs, such as JIT compilation, out of the figures.
        run();
        var times = new double[rounds];
        int check = 0;
        for (int i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            check ^= run();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Sorting puts the best time at index 0 and the median at rounds / 2, index 7 of 15.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-48} {times[0],9:F2} ms best {times[rounds / 2],9:F2} ms median  ({rounds} runs, check {check & 0xFF})"));
    }
}
