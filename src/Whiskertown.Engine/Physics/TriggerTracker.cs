using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// Trigger enter/exit between moving bodies and everything else. A moving body is an object with a
/// <see cref="CharacterController"/> or a <see cref="Rigidbody"/>; its colliders are those on it and on
/// its children down to the next body. Each frame every such collider is tested against the world,
/// and a pair counts when at least one side is a trigger and the sides belong to different bodies.
/// Static colliders never meet each other, so the cost follows the number of characters, not the
/// size of the town. A pair that ends — apart, or either collider gone, disabled or hidden — sends
/// exit once to whichever side is still active; exits go out before enters, both in creation order.
/// Both objects hear of it: every component of each gets the other side's collider.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private List<(Collider a, Collider b)> current = [];
    private List<(Collider a, Collider b)> previous = [];
    private HashSet<(Collider, Collider)> currentSet = [];
    private HashSet<(Collider, Collider)> previousSet = [];
    private readonly List<ColliderBody> moverColliders = [];
    private readonly List<ColliderBody> found = [];
    private readonly Stack<Transform> walk = new();
    private readonly List<(Collider a, Collider b, bool enter)> events = [];
    private readonly List<Component> receivers = [];
    private int stamp;

    public void Step(EngineRuntime runtime)
    {
        stamp++;
        GatherMoverColliders();
        FindPairs();

        events.Clear();
        foreach (var p in previous)
            if (!currentSet.Contains(p)) events.Add((p.a, p.b, false));
        foreach (var p in current)
            if (!previousSet.Contains(p)) events.Add((p.a, p.b, true));

        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
        current.Clear();
        currentSet.Clear();

        foreach (var (a, b, enter) in events)
        {
            Send(runtime, a.gameObject, b, enter);
            Send(runtime, b.gameObject, a, enter);
        }
        events.Clear();
    }

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        currentSet.Clear();
        previousSet.Clear();
    }

    private void GatherMoverColliders()
    {
        moverColliders.Clear();
        foreach (var mover in world.movingBodies)
        {
            if (!mover.isActiveAndEnabled || mover.isDestroyed) continue;
            walk.Clear();
            walk.Push(mover.transform);
            while (walk.Count > 0)
            {
                var t = walk.Pop();
                var go = t.gameObject;
                if (!go.activeInHierarchy || go.isDestroyed) continue;
                if (t != mover.transform && HasOwnBody(go)) continue;
                foreach (var c in go.Components)
                    if (c is Collider col && col.registration is { } e && e.world == world && e.live && e.triggerStamp != stamp)
                    {
                        e.triggerStamp = stamp;
                        e.mover = mover;
                        moverColliders.Add(e);
                    }
                for (int i = t.childCount - 1; i >= 0; i--) walk.Push(t.GetChild(i));
            }
        }
    }

    private static bool HasOwnBody(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is CharacterController or Rigidbody && c.isActiveAndEnabled) return true;
        return false;
    }

    private void FindPairs()
    {
        var proxies = world.proxies;
        foreach (var a in moverColliders)
        {
            var shapesA = a.body.Shapes;
            if (shapesA.Count == 0) continue;
            var box = shapesA[0].WorldBoundingBox;
            for (int i = 1; i < shapesA.Count; i++) box = JBoundingBox.CreateMerged(box, shapesA[i].WorldBoundingBox);

            proxies.Clear();
            world.tree.Query(proxies, box);
            world.BeginFilter(Physics.AllLayers, true, null);
            found.Clear();
            foreach (var proxy in proxies)
            {
                var b = PhysicsWorld.EntryOf(proxy);
                if (b == null || b == a || !b.live || b.queryStamp == world.filterStamp) continue;
                if (!a.collider.isTrigger && !b.collider.isTrigger) continue;
                if (b.triggerStamp == stamp && ReferenceEquals(b.mover, a.mover)) continue;
                if (!Touches(a, (RigidBodyShape)proxy)) continue;
                b.queryStamp = world.filterStamp;
                found.Add(b);
            }
            proxies.Clear();
            found.Sort((x, y) => x.collider.order.CompareTo(y.collider.order));
            foreach (var b in found)
            {
                var key = a.collider.order < b.collider.order ? (a.collider, b.collider) : (b.collider, a.collider);
                if (currentSet.Add(key)) current.Add(key);
            }
        }
    }

    private static bool Touches(ColliderBody a, RigidBodyShape other)
    {
        var bodyB = other.RigidBody;
        var bodyA = a.body;
        foreach (var shape in bodyA.Shapes)
            if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, other.WorldBoundingBox) &&
                NarrowPhase.Overlap(shape, other, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
                return true;
        return false;
    }

    private static void Deliver(Component c, Collider other, bool enter)
    {
        if (enter) c.OnTriggerEnter(other);
        else c.OnTriggerExit(other);
    }

    private void Send(EngineRuntime runtime, GameObject target, Collider other, bool enter)
    {
        if (target.isDestroyed || !target.activeInHierarchy) return;
        receivers.Clear();
        foreach (var c in target.Components) receivers.Add(c);
        foreach (var c in receivers)
        {
            // A receiver may hide or destroy the object; the rest of it then hears nothing more.
            if (target.isDestroyed || !target.activeInHierarchy) break;
            if (c.isRemoved || !c.isAwake) continue;
            if (runtime.RethrowExceptions) Deliver(c, other, enter);
            else
            {
                try
                {
                    Deliver(c, other, enter);
                }
                catch (Exception ex)
                {
                    runtime.LogFault(c, enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit), ex);
                }
            }
        }
        receivers.Clear();
    }
}
