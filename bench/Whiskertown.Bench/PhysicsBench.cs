/*
 * Fills a scene with boxes, trigger zones and walking characters, then times single physics calls
 * on it and finally whole frames. Run takes the world and the walkers from the loaded scene and
 * feeds the calls from one shared table of random points. Both random generators have fixed seeds,
 * so layout and points repeat from run to run. The measurements share the scene: the first moves
 * walker 0 and a later one moves walker 1, and both stay where they were left when the frames are
 * timed.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Bench;

/// <summary>
/// Physics costs in a town-sized scene: 2,000 static boxes on a floor. One character move (walking
/// with gravity among the boxes), one sphere overlap of the NPC search radius, one ray down, and a
/// whole frame with ten walking characters and twenty trigger volumes.
/// </summary>
internal sealed class PhysicsBench : IBenchmark
{
    private const int Boxes = 2000;
    private const float Extent = 100f;

    public string Name => "physics";

    public void Run()
    {
        var runtime = new EngineRuntime(new ManualClock());
        runtime.SceneManager.Register("Bench", Build);
        var scene = runtime.SceneManager.LoadSceneNow("Bench");
        // One frame runs before the direct calls, so that they work on a scene that has already
        // been stepped.
        runtime.Step(1f / 60f);
        var world = scene.GetOrAddSystem<PhysicsWorld>();
        var walkers = scene.FindObjectsOfType<Walker>();
        var cc = walkers[0].GetComponent<CharacterController>()!;

        var rng = new Random(7);
        // The length is a power of two, so that i & 1023 wraps the index cheaply: 1025 becomes 1.
        // Changing the length means changing the masks too.
        var points = new Vector3[1024];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector3(rng.NextSingle() * 2f * Extent - Extent, 1f, rng.NextSingle() * 2f * Extent - Extent);

        BenchTimer.Measure($"CharacterController.Move among {Boxes} boxes", 20000, n =>
        {
            long sink = 0;
            for (int i = 0; i < n; i++)
            {
                // Every 256 moves the character is put at the next point, so the cost is averaged
                // over many surroundings: move 512 starts at points[2]. The 20,000 moves of a
                // round use 79 points.
                if ((i & 255) == 0) cc.transform.position = points[(i >> 8) & 1023] with { Y = 0.02f };
                float angle = i * 0.01f;
                // The small downward part keeps pressing the character towards the floor, as
                // gravity would. The returned value goes into the sum so that the call has a used
                // result.
                sink += (long)cc.Move(new Vector3(MathF.Cos(angle) * 0.05f, -0.002f, MathF.Sin(angle) * 0.05f));
            }
            return sink;
        });

        var found = new List<Collider>();
        BenchTimer.Measure($"OverlapSphere r=3.5 among {Boxes} boxes", 50000, n =>
        {
            long sink = 0;
            for (int i = 0; i < n; i++)
            {
                // Emptied before each query, so the list holds no colliders from earlier ones and
                // its storage is used again.
                found.Clear();
                sink += world.OverlapSphere(points[i & 1023], 3.5f, found);
            }
            return sink;
        });

        BenchTimer.Measure($"Raycast down among {Boxes} boxes", 50000, n =>
        {
            long sink = 0;
            // The tallest box reaches 3.2, so a ray from 20 starts above everything and meets
            // whatever is on top at that point.
            for (int i = 0; i < n; i++)
                if (world.Raycast(points[i & 1023] with { Y = 20f }, -Vector3.UnitY, out var hit)) sink += (long)hit.distance;
            return sink;
        });

        BenchTimer.Measure($"SyncTransforms, nothing moved, {Boxes} boxes", 50000, n =>
        {
            // Nothing moves between these calls, so this is the price of finding out that there is
            // nothing to update.
            for (int i = 0; i < n; i++) world.SyncTransforms();
            return world.colliderCount;
        });

        BenchTimer.Measure($"SyncTransforms after one object moved, {Boxes} boxes", 50000, n =>
        {
            var t = walkers[1].transform;
            for (int i = 0; i < n; i++)
            {
                // Neighbouring table entries differ, so every call finds exactly one object at a
                // new place.
                t.position = points[i & 1023] with { Y = 0.02f };
                world.SyncTransforms();
            }
            return world.colliderCount;
        });

        BenchTimer.Measure($"frame: {walkers.Count} walkers, triggers, {Boxes} boxes", 2000, n =>
        {
            for (int i = 0; i < n; i++) runtime.Step(1f / 60f);
            return runtime.Time.frameCount;
        });
    }

    private static void Build(Scene scene)
    {
        var rng = new Random(1);
        var floor = new GameObject("floor", scene);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        // The floor is 1 thick and centred at -0.5, so its top lies at height 0. It reaches 5 m
        // past the area on each side, which keeps boxes placed at the edge on it.
        floor.AddComponent<BoxCollider>().size = new Vector3(2f * Extent + 10f, 1f, 2f * Extent + 10f);
        for (int i = 0; i < Boxes; i++)
        {
            var go = new GameObject("box" + i, scene);
            var size = new Vector3(0.5f + rng.NextSingle() * 2f, 0.2f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 2f);
            // Half the height as Y stands the box on the floor. The random value maps to -100 to
            // 100, so 0.25 gives -50.
            go.transform.position = new Vector3(rng.NextSingle() * 2f * Extent - Extent, size.Y * 0.5f, rng.NextSingle() * 2f * Extent - Extent);
            // Turned about the vertical axis only, so the boxes stay upright but are mostly not
            // aligned with the world axes.
            go.transform.rotation = Quat.Euler(new Vector3(0f, rng.NextSingle() * 360f, 0f));
            go.AddComponent<BoxCollider>().size = size;
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new GameObject("zone" + i, scene);
            // The zones stand 4 m apart from -40 to 36 and the characters 8 m apart from -40, so
            // each character begins inside every second zone.
            zone.transform.position = new Vector3(i * 4f - 40f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(1.5f, 2f, 1.5f);
            box.isTrigger = true;
        }
        for (int i = 0; i < 10; i++)
        {
            var chara = new GameObject("chara" + i, scene);
            chara.transform.position = new Vector3(i * 8f - 40f, 0.02f, 0f);
            var cc = chara.AddComponent<CharacterController>();
            cc.radius = 0.3f;
            cc.height = 1.2f;
            // Half the height of 1.2, which puts the bottom of the controller at the object's own
            // position.
            cc.center = new Vector3(0f, 0.6f, 0f);
            chara.AddComponent<Walker>().phase = i;
        }
    }

    /// <summary>Walks in a slow circle with gravity, like the player controller.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Start angle in radians; a different value for each walker makes them head in different
        /// directions.
        /// </summary>
        public float phase;
        private float vy;
        private CharacterController cc = null!;

        protected override void Start() => cc = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            float dt = Time.deltaTime;
            float a = Time.time * 0.5f + phase;
            // Gains 0.1 m/s of fall speed per frame at 60 Hz. The whole velocity is multiplied by
            // dt below, because Move takes a distance. Turning at 0.5 radians a second while
            // walking at 2 m/s gives a circle of 4 m radius.
            vy -= 6f * dt;
            cc.Move(new Vector3(MathF.Cos(a) * 2f, vy, MathF.Sin(a) * 2f) * dt);
            // Checked after the move, which updates it. Without the reset the fall speed would
            // keep growing while the walker stands on the floor.
            if (cc.isGrounded) vy = 0f;
        }
    }
}
