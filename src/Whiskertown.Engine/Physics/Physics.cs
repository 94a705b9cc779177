using System.Numerics;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// Physics queries against one scene's <see cref="PhysicsWorld"/>. Pass the scene, or a component
/// whose scene is meant: a component kept across scene loads (the persistent scene has no town)
/// queries the active scene instead. Layer masks are bit masks of <see cref="GameObject.layer"/>.
/// Overlaps include triggers by default, rays skip them by default.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static PhysicsWorld WorldOf(Scene scene) => scene.GetOrAddSystem<PhysicsWorld>();

    /// <summary>The scene a component's queries go to: its own, or the active scene for objects kept across loads.</summary>
    public static Scene SceneOf(Component context)
    {
        var own = context.gameObject.scene ?? throw new InvalidOperationException($"{context} is not in a scene.");
        var manager = own.runtime.SceneManager;
        return own == manager.persistentScene && manager.activeScene != null ? manager.activeScene : own;
    }

    public static int LayerMaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers) mask |= 1 << (layer & 31);
        return mask;
    }

    /// <summary>Colliders overlapping the sphere, in the order their objects entered the scene.</summary>
    public static Collider[] OverlapSphere(Scene scene, Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        WorldOf(scene).OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    public static Collider[] OverlapSphere(Component context, Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        OverlapSphere(SceneOf(context), center, radius, layerMask, includeTriggers);

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        WorldOf(scene).Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Component context, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(SceneOf(context), origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first, each once.</summary>
    public static RaycastHit[] RaycastAll(Scene scene, Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var list = new List<RaycastHit>();
        WorldOf(scene).RaycastAll(origin, direction, list, maxDistance, layerMask, includeTriggers);
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Component context, Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        RaycastAll(SceneOf(context), origin, direction, maxDistance, layerMask, includeTriggers);
}
