using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterController"/>, built on Jitter capsule sweeps.
/// One move: push out of anything the capsule was left inside; rise (a jump) against ceilings;
/// then, when standing, lift by the step height, slide sideways and drop back down. The lifted try
/// is kept only if it lands on walkable ground, otherwise the move is redone without the lift, so
/// steep slopes and ledges above the step height stay walls. A character that stood at the start
/// is finally snapped down onto ground within the step height (stairs and slopes downwards).
/// Whether ground is walkable is judged from the face under the contact (a short ray), not from
/// the sweep's contact normal, which on a ledge's rim is the round of the capsule.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxSlides = 4;
    private const float GroundNormalY = 0.7f;

    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    // State of the move in progress, read by the filters.
    private CapsuleGeometry capsule;
    private float gap;
    private float walkableY;
    private Vector3 sweepPosition, sweepDirection, touchNormal;

    public CharacterMotor(PhysicsWorld world)
    {
        this.world = world;
        sweepPost = AcceptSweep;
        rayPost = result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
    }

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        var entry = cc.registration;
        if (entry == null || !cc.isActiveAndEnabled || cc.isDestroyed) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;

        world.SyncTransforms();
        var t = cc.transform;
        capsule = cc.geometry;
        gap = MathF.Max(cc.skinWidth, 1e-3f);
        walkableY = MathF.Cos(Math.Clamp(cc.slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        world.BeginFilter(Physics.AllLayers, false, t);

        var start = Vector3.Transform(cc.shapeCenter, t.localToWorldMatrix);
        var flags = CollisionFlags.None;
        bool wasGrounded = cc.isGrounded;
        var p = Depenetrate(start);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float fall = MathF.Max(0f, -motion.Y);
        if (motion.Y > 0f) p = Slide(p, new Vector3(0f, motion.Y, 0f), false, ref flags, out _);

        float step = MathF.Min(MathF.Max(cc.stepOffset, 0f), 2f * capsule.halfHeight);
        bool grounded = false;
        Vector3 end;
        CollisionFlags endFlags;
        if (wasGrounded && motion.Y <= 0f && step > 0f && horizontal.LengthSquared() > 1e-12f)
        {
            float lift = Clear(p, Vector3.UnitY, step);
            endFlags = flags;
            // Only ground no higher than the step above the feet may carry the lifted capsule.
            float highestSupport = p.Y - capsule.halfHeight + step + gap;
            end = SideThenDown(p + Vector3.UnitY * lift, horizontal, lift + fall, ref endFlags, out grounded, highestSupport);
            if (!grounded)
            {
                endFlags = flags;
                end = SideThenDown(p, horizontal, fall, ref endFlags, out grounded);
            }
        }
        else
        {
            endFlags = flags;
            end = SideThenDown(p, horizontal, fall, ref endFlags, out grounded);
        }

        if (!grounded && wasGrounded && motion.Y <= 0f && step > 0f)
        {
            var snapFlags = CollisionFlags.None;
            var snapped = Slide(end, new Vector3(0f, -step, 0f), true, ref snapFlags, out bool landed, stopOnly: true);
            if (landed) { end = snapped; grounded = true; endFlags |= CollisionFlags.Below; }
        }

        var delta = end - start;
        bool wasInSync = world.inSync;
        if (delta != Vector3.Zero) t.position += delta;
        world.SyncMovedSubtree(t, wasInSync);

        float dt = cc.gameObject.scene?.runtime.Time.deltaTime ?? 0f;
        cc.velocity = dt > 0f ? delta / dt : Vector3.Zero;
        cc.isGrounded = grounded;
        cc.collisionFlags = endFlags;
        return endFlags;
    }

    private Vector3 SideThenDown(Vector3 p, Vector3 horizontal, float down, ref CollisionFlags flags, out bool grounded,
        float highestSupport = float.PositiveInfinity)
    {
        grounded = false;
        if (horizontal.LengthSquared() > 1e-12f) p = Slide(p, horizontal, false, ref flags, out _);
        if (down > 0f) p = Slide(p, new Vector3(0f, -down, 0f), true, ref flags, out grounded, highestSupport: highestSupport);
        return p;
    }

    /// <summary>
    /// Sweeps along <paramref name="move"/>, sliding along what it meets. Going sideways, walls and
    /// too-steep slopes only deflect the motion horizontally; walkable slopes are climbed. Going
    /// down, walkable ground stops the motion (<paramref name="landed"/>) and steeper ground is slid
    /// down; ground touched above <paramref name="highestSupport"/> stops it without landing.
    /// With <paramref name="stopOnly"/> nothing is slid: the probe either lands or is undone.
    /// </summary>
    private Vector3 Slide(Vector3 p, Vector3 move, bool downward, ref CollisionFlags flags, out bool landed, bool stopOnly = false,
        float highestSupport = float.PositiveInfinity)
    {
        landed = false;
        var origin = p;
        Vector3 firstPlane = default;
        bool hadPlane = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            var dir = move / len;
            if (!Sweep(p, dir, len + gap, out float lambda, out var normal, out var contact))
            {
                p += move;
                break;
            }

            // Stop a skin's width short of the surface, measured along its normal.
            float approach = MathF.Max(-Vector3.Dot(dir, normal), 0.2f);
            float advance = Math.Clamp(lambda - gap / approach, 0f, len);
            p += dir * advance;
            var remaining = dir * (len - advance);

            if (downward)
            {
                var face = normal.Y > 0f ? FaceNormal(p, contact, normal) : normal;
                if (face.Y >= walkableY || face.Y > GroundNormalY)
                {
                    if (contact.Y > highestSupport) break; // resting on a rim above the step height: not a landing
                    flags |= CollisionFlags.Below;
                    landed = true;
                    break;
                }
                if (stopOnly) return origin;
                flags |= normal.Y < -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
            }
            else
            {
                flags |= normal.Y > GroundNormalY ? CollisionFlags.Below : normal.Y < -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
            }

            var plane = normal;
            if (!downward && normal.Y < walkableY)
            {
                // A wall: slide along it without being pushed up or down.
                plane = new Vector3(normal.X, 0f, normal.Z);
                if (plane.LengthSquared() < 1e-8f) break; // a ceiling straight ahead of a sideways move cannot happen; be safe
                plane = Vector3.Normalize(plane);
            }
            float into = Vector3.Dot(remaining, plane);
            if (into < 0f) remaining -= plane * into;
            if (hadPlane && Vector3.Dot(remaining, firstPlane) < -1e-6f)
            {
                // In a corner: follow the crease of both planes, or stop if there is none.
                var crease = Vector3.Cross(firstPlane, plane);
                if (crease.LengthSquared() < 1e-8f) break;
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            firstPlane = plane;
            hadPlane = true;
            move = remaining;
        }
        if (stopOnly && !landed) return origin;
        return p;
    }

    /// <summary>How far the capsule can go from <paramref name="p"/> along <paramref name="dir"/>, up to <paramref name="distance"/>, keeping its skin.</summary>
    private float Clear(Vector3 p, Vector3 dir, float distance)
    {
        if (!Sweep(p, dir, distance + gap, out float lambda, out _, out _)) return distance;
        return Math.Clamp(lambda - gap, 0f, distance);
    }

    /// <summary>The first solid surface the capsule meets, with the surface normal (towards the capsule) and the contact point.</summary>
    private bool Sweep(Vector3 p, Vector3 dir, float distance, out float lambda, out Vector3 normal, out Vector3 contact)
    {
        sweepPosition = p;
        sweepDirection = dir;
        touchNormal = default;
        bool hit = world.tree.SweepCastCapsule(capsule.radius, capsule.halfLength, JQuaternion.Identity, p, dir, distance,
            world.sweepFilter, sweepPost, out _, out _, out var pointB, out var n, out lambda);
        if (!hit) { normal = default; contact = default; return false; }
        contact = pointB;
        Vector3 surface = -(Vector3)n;
        if (surface.LengthSquared() < 1e-12f) surface = touchNormal; // the sweep started touching
        normal = surface.LengthSquared() > 1e-12f ? Vector3.Normalize(surface) : -dir;
        return true;
    }

    /// <summary>A sweep that starts touching reports no normal; work it out, and ignore contacts the move leaves.</summary>
    private bool AcceptSweep(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f || result.Normal.LengthSquared() > 0f) return true;
        if (result.Entity is not RigidBodyShape shape) return true;
        var body = shape.RigidBody;
        var support = SupportPrimitives.CreateCapsule(capsule.radius, capsule.halfLength);
        if (!NarrowPhase.Collision(support, shape, JQuaternion.Identity, body.Orientation, sweepPosition, body.Position,
                out _, out _, out var n, out _))
            return true;
        Vector3 surface = -(Vector3)n;
        if (surface.LengthSquared() < 1e-12f) return true;
        surface = Vector3.Normalize(surface);
        if (Vector3.Dot(surface, sweepDirection) > -1e-3f) return false;
        touchNormal = surface;
        return true;
    }

    /// <summary>The normal of the face under a downward contact, probed by a short ray just beyond the contact.</summary>
    private Vector3 FaceNormal(Vector3 capsuleCenter, Vector3 contact, Vector3 contactNormal)
    {
        var outward = new Vector3(contact.X - capsuleCenter.X, 0f, contact.Z - capsuleCenter.Z);
        float nudge = MathF.Min(0.01f, capsule.radius * 0.1f);
        if (outward.LengthSquared() > 1e-8f) contact += Vector3.Normalize(outward) * nudge;
        float rise = gap + nudge + 0.02f;
        var from = contact + Vector3.UnitY * rise;
        if (world.tree.RayCast(from, -Vector3.UnitY, rise * 2f + 0.02f, world.rayFilter, rayPost, out _, out var n, out _) && n.Y > 0f)
            return Vector3.Normalize(n);
        return contactNormal;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps (after a warp, or something moving into it).</summary>
    private Vector3 Depenetrate(Vector3 p)
    {
        var proxies = world.proxies;
        var support = SupportPrimitives.CreateCapsule(capsule.radius, capsule.halfLength);
        var half = new Vector3(capsule.radius, capsule.halfHeight, capsule.radius);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool pushed = false;
            proxies.Clear();
            world.tree.Query(proxies, new JBoundingBox(p - half, p + half));
            foreach (var proxy in proxies)
            {
                if (!world.Accepts(PhysicsWorld.EntryOf(proxy))) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                if (NarrowPhase.MprEpa(support, shape, JQuaternion.Identity, body.Orientation, p, body.Position,
                        out _, out _, out var n, out float depth, 1e-3f) && depth > 1e-5f && n.LengthSquared() > 0f)
                {
                    p -= Vector3.Normalize(n) * (depth + gap * 0.5f);
                    pushed = true;
                }
            }
            proxies.Clear();
            if (!pushed) break;
        }
        return p;
    }
}
