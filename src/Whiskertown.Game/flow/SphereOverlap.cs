using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The one place the game's sphere searches ask physics for overlapping colliders. Until the
/// physics world answers overlap queries, it counts a collider as overlapping when its object's
/// position lies inside the sphere, walking the active scene in its own order.
/// </summary>
internal static class SphereOverlap
{
    public static IReadOnlyList<Collider> Query(Vector3 center, float radius)
    {
        var scene = GameRuntime.ActiveScene;
        if (scene == null) return [];
        float r2 = radius * radius;
        var hits = new List<Collider>();
        foreach (var c in scene.FindObjectsOfType<Collider>())
            if (Vector3.DistanceSquared(c.transform.position, center) <= r2) hits.Add(c);
        return hits;
    }
}
