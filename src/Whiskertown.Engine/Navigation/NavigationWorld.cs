using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// A scene's navigation: its baked mesh, its agents and the obstacles that move on their own. After
/// each frame's updates (so that game code has set destinations) every agent steps along its path in
/// creation order, steering round the others and the obstacles; then agents still overlapping are
/// pushed apart (and out of the obstacles), so none passes through another.
/// Get it with <see cref="Of"/>.
/// </summary>
public sealed class NavigationWorld : ISceneSystem
{
    private const int SeparationPasses = 3;

    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshObstacle> obstacles = [];

    /// <summary>The scene's mesh, once baked (usually by a <see cref="NavMeshSurface"/>).</summary>
    public NavMesh? mesh { get; set; }

    public IReadOnlyList<NavMeshAgent> activeAgents => agents;

    public static NavigationWorld Of(Scene scene) => scene.GetOrAddSystem<NavigationWorld>();

    internal void Add(NavMeshAgent agent)
    {
        if (agents.Contains(agent)) return;
        int at = agents.Count;
        while (at > 0 && agents[at - 1].order > agent.order) at--;
        agents.Insert(at, agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    internal void Add(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void Remove(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);

    void ISceneSystem.AfterUpdate(Scene scene)
    {
        var m = mesh;
        float dt = scene.runtime.Time.deltaTime;
        if (m == null || agents.Count == 0 || !(dt > 0f)) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Step(m, dt, agents, obstacles);
        Separate(m);
        for (int i = 0; i < agents.Count; i++) agents[i].Commit(dt);
    }

    void ISceneSystem.SceneEnded(Scene scene)
    {
        agents.Clear();
        obstacles.Clear();
        mesh = null;
    }

    // A stopped agent stands its ground against a moving one; two of a kind share the push.
    private void Separate(NavMesh m)
    {
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                for (int j = i + 1; j < agents.Count; j++)
                {
                    var b = agents[j];
                    var d = new Vector2(b.position.X - a.position.X, b.position.Z - a.position.Z);
                    float min = a.radius + b.radius;
                    float dist2 = d.LengthSquared();
                    if (dist2 >= min * min) continue;
                    float dist = MathF.Sqrt(dist2);
                    // Two agents on one spot part along a fixed direction, so the result does not depend on chance.
                    var n = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                    float overlap = min - dist;
                    float wa = a.isStopped && !b.isStopped ? 0f : 1f;
                    float wb = b.isStopped && !a.isStopped ? 0f : 1f;
                    float share = overlap / (wa + wb);
                    if (wa > 0f) a.position = m.MoveAlongSurface(a.position, a.position - new Vector3(n.X, 0f, n.Y) * (share * wa));
                    if (wb > 0f) b.position = m.MoveAlongSurface(b.position, b.position + new Vector3(n.X, 0f, n.Y) * (share * wb));
                    moved = true;
                }
            }
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                foreach (var o in obstacles)
                {
                    var d = new Vector2(a.position.X - o.position.X, a.position.Z - o.position.Z);
                    float min = a.radius + o.radius;
                    float dist2 = d.LengthSquared();
                    if (dist2 >= min * min) continue;
                    float dist = MathF.Sqrt(dist2);
                    var n = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                    a.position = m.MoveAlongSurface(a.position, a.position + new Vector3(n.X, 0f, n.Y) * (min - dist));
                    moved = true;
                }
            }
            if (!moved) return;
        }
    }
}
