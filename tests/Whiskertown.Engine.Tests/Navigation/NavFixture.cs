using System.Numerics;
using Whiskertown.Engine.Navigation;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Tests.Core;

namespace Whiskertown.Engine.Tests.Navigation;

/// <summary>A headless scene with a ground slab, solid boxes, a baked mesh and agents.</summary>
internal sealed class NavFixture
{
    public static readonly NavMeshSettings Fine = new() { agentRadius = 0.3f, cellSize = 0.1f };

    public TestWorld World { get; } = new();
    public Scene Scene => World.Scene;
    public NavMesh Mesh => NavigationWorld.Of(Scene).mesh ?? throw new InvalidOperationException("Not baked yet.");

    /// <summary>A ground slab whose top is y = 0, <paramref name="size"/> metres square.</summary>
    public NavFixture Ground(float size = 20f)
    {
        Box("ground", new Vector3(0f, -0.25f, 0f), new Vector3(size, 0.5f, size));
        return this;
    }

    public BoxCollider Box(string name, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var go = new GameObject(name, Scene);
        go.transform.SetPositionAndRotation(center, Quat.Euler(0f, yawDegrees, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A house: a 4 m box standing on the ground.</summary>
    public BoxCollider House(Vector2 at, float side = 4f) => Box("house", new Vector3(at.X, 1.3f, at.Y), new Vector3(side, 2.6f, side));

    public NavMesh Bake(NavMeshSettings? settings = null)
    {
        // Set up before it joins the scene, which bakes it.
        var go = new GameObject("surface");
        go.AddComponent<NavMeshSurface>().settings = settings ?? Fine;
        Scene.Add(go);
        return Mesh;
    }

    public NavMeshAgent Agent(Vector3 at, float radius = 0.3f, float speed = 2f, string name = "agent")
    {
        var go = new GameObject(name, Scene);
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        agent.speed = speed;
        agent.acceleration = 20f;
        World.Frames();
        return agent;
    }

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>The smallest distance on the ground plane from the path's segments to the box's footprint.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, BoxCollider box)
    {
        var shape = NavMeshBaker.ShapeOf(box)!.Value;
        float best = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
            for (int s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / 50f);
                best = MathF.Min(best, shape.Distance(new Vector2(p.X, p.Z)));
            }
        return best;
    }
}
