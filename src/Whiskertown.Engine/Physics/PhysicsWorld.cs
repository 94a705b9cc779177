using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// The collision world of one scene: every enabled collider of an active object, as a static Jitter
/// body that follows its transform. The Jitter world is never stepped; it serves ray casts,
/// overlaps and capsule sweeps. Queries see transforms as they are at the moment of the query.
/// After each frame's updates it raises trigger enter/exit events (<see cref="TriggerTracker"/>).
/// Get it with <c>scene.GetOrAddSystem&lt;PhysicsWorld&gt;()</c> or through <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem
{
    private readonly World jitter = new();
    private readonly List<ColliderBody> entries = [];
    private readonly List<Component> bodies = [];
    private readonly List<RigidBodyShape> shapes = [];
    private readonly List<IDynamicTreeProxy> proxyScratch = [];
    private readonly List<RaycastHit> hitScratch = [];
    private readonly TriggerTracker triggers;

    // Query parameters read by the cached filter delegates (queries run on the game thread only).
    private int filterMask;
    private bool filterTriggers;
    private Transform? filterIgnore;
    private int stamp;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private bool disposed;
    private CharacterMotor? motorInstance;

    public PhysicsWorld()
    {
        triggers = new TriggerTracker(this);
        rayPre = proxy => Accepts(EntryOf(proxy));
        rayPost = result => !IsInside(result);
        rayCollect = CollectRayHit;
        sweepPre = proxy => Accepts(EntryOf(proxy));
    }

    /// <summary>Colliders that currently exist for physics.</summary>
    public int colliderCount => entries.Count;

    internal DynamicTree tree => jitter.DynamicTree;
    internal IReadOnlyList<Component> movingBodies => bodies;

    /// <summary>Brings every moved or resized collider's body up to date. Queries call it themselves.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.IsStale) e.Sync(shapes);
        }
    }

    /// <summary>Colliders overlapping the sphere, in the order their objects entered the scene.
    /// Appends to <paramref name="results"/> and returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers, bool includeTriggers = true)
    {
        if (disposed) return 0;
        SyncTransforms();
        radius = MathF.Max(radius, 0f);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        proxyScratch.Clear();
        jitter.DynamicTree.Query(proxyScratch, box);
        BeginFilter(layerMask, includeTriggers, null);
        int first = results.Count;
        JVector c = center;
        foreach (var proxy in proxyScratch)
        {
            var e = EntryOf(proxy);
            if (e == null || e.queryStamp == stamp || !Accepts(e)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position)) continue;
            e.queryStamp = stamp;
            results.Add(e.collider);
        }
        proxyScratch.Clear();
        results.Sort(first, results.Count - first, CreationOrder.Instance);
        return results.Count - first;
    }

    /// <summary>The nearest surface along the ray. Colliders containing the origin are not hit;
    /// triggers are skipped unless <paramref name="includeTriggers"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (disposed || !UnitDirection(direction, out var dir) || !(maxDistance > 0f)) return false;
        SyncTransforms();
        BeginFilter(layerMask, includeTriggers, null);
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!jitter.DynamicTree.RayCast(origin, dir, max, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, EntryOf(proxy)!.collider);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, each once at its nearest hit.
    /// Appends to <paramref name="results"/> and returns how many were added.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        if (disposed || !UnitDirection(direction, out var dir) || !(maxDistance > 0f)) return 0;
        SyncTransforms();
        BeginFilter(layerMask, includeTriggers, null);
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        hitScratch.Clear();
        rayOrigin = origin;
        rayDirection = dir;
        // The collecting filter refuses every hit, so the cast goes on through the whole tree.
        jitter.DynamicTree.RayCast(origin, dir, max, rayPre, rayCollect, out _, out _, out _);
        hitScratch.Sort((a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.order.CompareTo(b.collider.order));
        results.AddRange(hitScratch);
        int n = hitScratch.Count;
        hitScratch.Clear();
        return n;
    }

    private Vector3 rayOrigin, rayDirection;

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (IsInside(result)) return false;
        var e = EntryOf(result.Entity)!;
        for (int i = 0; i < hitScratch.Count; i++)
            if (ReferenceEquals(hitScratch[i].collider, e.collider))
            {
                if (result.Lambda < hitScratch[i].distance)
                    hitScratch[i] = new RaycastHit(rayOrigin + rayDirection * result.Lambda, result.Normal, result.Lambda, e.collider);
                return false;
            }
        hitScratch.Add(new RaycastHit(rayOrigin + rayDirection * result.Lambda, result.Normal, result.Lambda, e.collider));
        return false;
    }

    void ISceneSystem.AfterUpdate(Scene scene)
    {
        if (disposed) return;
        SyncTransforms();
        triggers.Step(scene.runtime);
    }

    void ISceneSystem.SceneEnded(Scene scene)
    {
        triggers.Clear();
        foreach (var e in entries) e.collider.entry = null;
        entries.Clear();
        bodies.Clear();
        disposed = true;
        jitter.Dispose();
    }

    // ----- registration -----

    internal void Register(Collider c)
    {
        if (disposed || c.registration != null) return;
        var body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var e = new ColliderBody(this, c, body) { index = entries.Count };
        entries.Add(e);
        c.entry = e;
        e.Sync(shapes);
        if (c is CharacterController) AddBody(c);
    }

    internal void Unregister(Collider c)
    {
        var e = c.registration;
        if (e == null || e.world != this) return;
        int last = entries.Count - 1;
        entries[e.index] = entries[last];
        entries[e.index].index = e.index;
        entries.RemoveAt(last);
        c.entry = null;
        if (!disposed) jitter.Remove(e.body);
        if (c is CharacterController) RemoveBody(c);
    }

    internal void AddBody(Component body)
    {
        if (disposed || bodies.Contains(body)) return;
        // Kept in creation order so trigger events come out in the same order every run.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].order > body.order) at--;
        bodies.Insert(at, body);
    }

    internal void RemoveBody(Component body) => bodies.Remove(body);

    // ----- shared query plumbing -----

    internal static ColliderBody? EntryOf(IDynamicTreeProxy? proxy) =>
        (proxy as RigidBodyShape)?.RigidBody.Tag as ColliderBody;

    internal void BeginFilter(int layerMask, bool includeTriggers, Transform? ignoreSubtree)
    {
        filterMask = layerMask;
        filterTriggers = includeTriggers;
        filterIgnore = ignoreSubtree;
        stamp++;
    }

    internal bool Accepts(ColliderBody? e) =>
        e != null && e.live &&
        (filterMask & (1 << (e.collider.gameObject.layer & 31))) != 0 &&
        (filterTriggers || !e.collider.isTrigger) &&
        (filterIgnore == null || !e.transform.IsChildOf(filterIgnore));

    internal int filterStamp => stamp;
    internal DynamicTree.RayCastFilterPre rayFilter => rayPre;
    internal List<RigidBodyShape> shapeScratch => shapes;
    internal CharacterMotor motor => motorInstance ??= new CharacterMotor(this);
    internal DynamicTree.SweepCastFilterPre sweepFilter => sweepPre;
    internal List<IDynamicTreeProxy> proxies => proxyScratch;

    private static bool IsInside(DynamicTree.RayCastResult result) =>
        result.Lambda <= 0f && result.Normal.LengthSquared() == 0f;

    private static bool UnitDirection(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        unit = len > 1e-12f ? direction / len : default;
        return len > 1e-12f;
    }

    private sealed class CreationOrder : IComparer<Collider>
    {
        public static readonly CreationOrder Instance = new();
        public int Compare(Collider? a, Collider? b) => a!.order.CompareTo(b!.order);
    }
}
