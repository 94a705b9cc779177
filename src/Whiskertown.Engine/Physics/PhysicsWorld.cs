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
    // Parallel arrays so the per-query check for moved colliders walks memory in order.
    private ColliderBody[] entries = new ColliderBody[64];
    private Transform[] transforms = new Transform[64];
    private int[] versions = new int[64];
    private int count;
    private readonly List<ColliderBody> meshEntries = [];
    private Scene? owner;
    private int changesSeen = -1;
    private bool shapesChanged;
    private readonly List<Component> bodies = [];
    private readonly List<RigidBodyShape> shapes = [];
    private readonly List<IDynamicTreeProxy> proxyScratch = [];
    private readonly List<RaycastHit> hitScratch = [];
    private readonly Stack<Transform> walk = new();
    private readonly TriggerTracker triggers;

    // Query parameters read by the cached filter delegates (queries run on the game thread only).
    private int filterMask;
    private bool filterTriggers;
    private Transform? filterIgnore;
    private int stamp;
    private Vector3 rayOrigin, rayDirection;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPre spherePre;
    private readonly DynamicTree.SweepCastFilterPost spherePost;
    private bool filterCharacters = true;
    private bool disposed;
    private CharacterMotor? motorInstance;

    public PhysicsWorld()
    {
        triggers = new TriggerTracker(this);
        rayPre = proxy => Accepts(EntryOf(proxy));
        rayPost = result => !IsInside(result);
        rayCollect = CollectRayHit;
        sweepPre = proxy => Accepts(EntryOf(proxy));
        spherePre = proxy => Accepts(EntryOf(proxy)) && (filterCharacters || EntryOf(proxy)!.collider is not CharacterController);
        spherePost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    }

    /// <summary>Colliders that currently exist for physics.</summary>
    public int colliderCount => count;

    internal DynamicTree tree => jitter.DynamicTree;
    internal List<Component> movingBodies => bodies;

    /// <summary>Brings every moved or resized collider's body up to date. Queries call it themselves;
    /// when no transform of the scene changed since the last call it costs next to nothing.</summary>
    public void SyncTransforms()
    {
        int changes = owner?.transformChanges ?? 0;
        if (changes != changesSeen)
        {
            changesSeen = changes;
            for (int i = 0; i < count; i++)
                if (transforms[i].changeVersion != versions[i]) versions[i] = entries[i].Sync(shapes);
        }
        if (shapesChanged)
        {
            shapesChanged = false;
            for (int i = 0; i < count; i++)
                if (entries[i].shapeStale) versions[i] = entries[i].Sync(shapes);
        }
        // A mesh changed in place says so only to its own version.
        foreach (var e in meshEntries)
            if (e.shapeStale) versions[e.index] = e.Sync(shapes);
    }

    internal void SyncOne(ColliderBody e) => versions[e.index] = e.Sync(shapes);

    /// <summary>Every transform of the scene has been looked at since it last changed.</summary>
    internal bool inSync => changesSeen == (owner?.transformChanges ?? 0);

    /// <summary>
    /// After a character moved its own object: syncs the colliders under it at once, and if nothing
    /// else had moved before, spares the next query the scan of the whole world.
    /// </summary>
    internal void SyncMovedSubtree(Transform root, bool wasInSync)
    {
        walk.Clear();
        walk.Push(root);
        while (walk.Count > 0)
        {
            var t = walk.Pop();
            foreach (var c in t.gameObject.Components)
                if (c is Collider col && col.registration is { } e && e.world == this) SyncOne(e);
            for (int i = t.childCount - 1; i >= 0; i--) walk.Push(t.GetChild(i));
        }
        if (wasInSync) changesSeen = owner?.transformChanges ?? 0;
    }

    /// <summary>A collider's size or shape was set: the next sync rebuilds what changed.</summary>
    internal void NoteShapeChanged() => shapesChanged = true;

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

    /// <summary>
    /// The first surface a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/> along
    /// <paramref name="direction"/>; <c>hit.distance</c> is how far its centre got. Colliders the sphere already
    /// touches at the start are passed through, as rays pass out of what contains their origin. Character
    /// capsules are skipped unless <paramref name="includeCharacters"/>; so is everything under <paramref name="ignore"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Physics.AllLayers, bool includeTriggers = false, bool includeCharacters = false, Transform? ignore = null)
    {
        hit = default;
        if (disposed || !UnitDirection(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        SyncTransforms();
        BeginFilter(layerMask, includeTriggers, ignore);
        filterCharacters = includeCharacters;
        JVector from = origin, along = dir;
        bool found = jitter.DynamicTree.SweepCastSphere(radius, from, along, maxDistance, spherePre, spherePost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        filterCharacters = true;
        if (!found) return false;
        // The sweep's normal points from the sphere into the obstacle; the surface faces the other way.
        Vector3 surface = -(Vector3)normal;
        if (surface.LengthSquared() > 1e-12f) surface = Vector3.Normalize(surface);
        hit = new RaycastHit(pointB, surface, lambda, EntryOf(proxy)!.collider);
        return true;
    }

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
        for (int i = 0; i < count; i++) entries[i].collider.entry = null;
        Array.Clear(entries);
        Array.Clear(transforms);
        count = 0;
        meshEntries.Clear();
        bodies.Clear();
        disposed = true;
        jitter.Dispose();
    }

    // ----- registration -----

    internal void Register(Collider c)
    {
        if (disposed || c.registration != null) return;
        owner ??= c.gameObject.scene;
        var body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var e = new ColliderBody(this, c, body) { index = count };
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref transforms, count * 2);
            Array.Resize(ref versions, count * 2);
        }
        entries[count] = e;
        transforms[count] = e.transform;
        versions[count] = e.Sync(shapes);
        count++;
        c.entry = e;
        if (c is MeshCollider) meshEntries.Add(e);
        if (c is CharacterController) AddBody(c);
    }

    internal void Unregister(Collider c)
    {
        var e = c.registration;
        if (e == null || e.world != this) return;
        int last = count - 1;
        entries[e.index] = entries[last];
        transforms[e.index] = transforms[last];
        versions[e.index] = versions[last];
        entries[e.index].index = e.index;
        entries[last] = null!;
        transforms[last] = null!;
        count--;
        c.entry = null;
        if (c is MeshCollider) meshEntries.Remove(e);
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
