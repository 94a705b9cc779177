using System.Numerics;

namespace Whiskertown.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation mesh towards <see cref="destination"/>: it speeds up
/// and slows down at <see cref="acceleration"/>, stops <see cref="stoppingDistance"/> short of the end,
/// turns to face where it goes and steers round other agents. The object's position is the agent's
/// feet; its height follows the mesh's ground. Moves happen after the frame's updates
/// (<see cref="NavigationWorld"/>), so a destination set in an update is walked the same frame.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Another agent within this much of touching is steered round.
    private const float LookAhead = 1.0f;
    // Closer than this beyond touching, agents push each other apart.
    private const float PersonalSpace = 0.15f;
    // A new destination this close to the one the path was made for reuses the path but for its end.
    private const float RepathDistance = 0.25f;
    private const float CornerReached = 0.02f;

    private readonly List<Vector3> corners = [];
    private int corner;
    private Vector3 destinationValue;
    private Vector3 pathTarget;
    private Vector3 stepFrom;
    private Vector3 pendingVelocity;
    private bool stoppedValue;

    public float speed = 3.5f;
    public float acceleration = 8f;

    /// <summary>Degrees a second.</summary>
    public float angularSpeed = 360f;

    public float stoppingDistance;
    public float radius = 0.3f;
    public bool autoBraking = true;
    public bool updateRotation = true;

    /// <summary>The actual velocity of the last step.</summary>
    public Vector3 velocity { get; private set; }

    public Vector3 destination => destinationValue;
    public bool hasPath => corners.Count > 0;
    public NavPathStatus pathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The path's corners, from where the path was made to its end.</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;

    /// <summary>A stopped agent stays where it is (and keeps its path for when it goes on).</summary>
    public bool isStopped
    {
        get => stoppedValue;
        set
        {
            stoppedValue = value;
            if (value) velocity = pendingVelocity = Vector3.Zero;
        }
    }

    /// <summary>The scene's mesh, or null before one is baked.</summary>
    public NavMesh? navMesh => gameObject.scene == null ? null : NavigationWorld.Of(scene).mesh;

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            var p = transform.position;
            float sum = 0f;
            for (int i = corner; i < corners.Count; i++)
            {
                sum += Flat(corners[i] - p).Length();
                p = corners[i];
            }
            return sum;
        }
    }

    internal Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Makes a path to <paramref name="target"/> at once. False when there is no mesh or the agent is off it.</summary>
    public bool SetDestination(Vector3 target)
    {
        destinationValue = target;
        var mesh = navMesh;
        if (mesh == null) return false;
        if (corners.Count > 0 && pathStatus == NavPathStatus.Complete && Vector3.DistanceSquared(target, pathTarget) < RepathDistance * RepathDistance
            && mesh.PolyAt(target) == mesh.PolyAt(pathTarget))
        {
            // Same polygon: the path there is the same but for its last leg.
            corners[^1] = mesh.OnGround(target);
            return true;
        }
        pathTarget = target;
        pathStatus = mesh.FindPath(transform.position, target, corners);
        corner = corners.Count > 1 ? 1 : 0;
        return pathStatus != NavPathStatus.Invalid;
    }

    public void ResetPath()
    {
        corners.Clear();
        corner = 0;
        pathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, without a path. True when the point is on the mesh.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocity = pendingVelocity = Vector3.Zero;
        var mesh = navMesh;
        transform.position = mesh != null && mesh.IsOnMesh(position) ? mesh.OnGround(position) : position;
        return mesh != null && mesh.IsOnMesh(position);
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        return navMesh is { } mesh && mesh.SamplePosition(point, maxDistance, out hit);
    }

    protected internal override void OnEnable() => NavigationWorld.Of(scene).Add(this);

    protected internal override void OnDisable()
    {
        if (gameObject.scene != null) NavigationWorld.Of(scene).Remove(this);
        velocity = pendingVelocity = Vector3.Zero;
    }

    /// <summary>One move: towards the next corner, round the others, along the mesh.</summary>
    internal void Step(NavMesh mesh, float dt, List<NavMeshAgent> all, List<NavMeshObstacle> obstacles)
    {
        var pos = transform.position;
        stepFrom = pos;
        if (stoppedValue || corners.Count == 0 || !mesh.IsOnMesh(pos))
        {
            pendingVelocity = Vector3.Zero;
            return;
        }

        while (corner < corners.Count - 1 && Flat(corners[corner] - pos).Length() <= MathF.Max(CornerReached, speed * dt)) corner++;
        var toCorner = Flat(corners[corner] - pos);
        float remaining = remainingDistance;
        var desired = Vector2.Zero;
        if (remaining > MathF.Max(stoppingDistance, CornerReached * 0.5f) && toCorner.LengthSquared() > 1e-10f)
        {
            float want = speed;
            if (autoBraking) want = MathF.Min(want, MathF.Sqrt(2f * acceleration * MathF.Max(remaining - stoppingDistance, 0f)));
            // Never overshoot the end within one step.
            if (corner == corners.Count - 1) want = MathF.Min(want, MathF.Max(remaining - stoppingDistance, 0f) / dt);
            desired = Vector2.Normalize(toCorner) * want;
            desired = Avoid(desired, all, obstacles);
        }

        var v = Flat(velocity);
        var dv = desired - v;
        float maxDv = acceleration * dt;
        // Braking to a stop at the end is exact, so an agent never creeps past where it should stand.
        if (dv.Length() > maxDv && desired != Vector2.Zero) v += Vector2.Normalize(dv) * maxDv;
        else v = desired;
        pendingVelocity = new Vector3(v.X, 0f, v.Y);
        transform.position = mesh.MoveAlongSurface(pos, pos + pendingVelocity * dt);
    }

    /// <summary>After all agents moved and were pushed apart: the velocity is what really happened; the body turns to it.</summary>
    internal void Commit(float dt)
    {
        if (stoppedValue || pendingVelocity == Vector3.Zero)
        {
            velocity = Vector3.Zero;
            return;
        }
        var moved = transform.position - stepFrom;
        velocity = new Vector3(moved.X, 0f, moved.Z) / dt;
        if (!updateRotation || velocity.LengthSquared() < 1e-4f) return;
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(velocity.X, velocity.Z));
        transform.rotation = RotateTowards(transform.rotation, look, angularSpeed * dt);
    }

    private Vector2 Avoid(Vector2 desired, List<NavMeshAgent> all, List<NavMeshObstacle> obstacles)
    {
        float want = desired.Length();
        if (want < 1e-4f) return desired;
        var dir = desired / want;
        var self = Flat(transform.position);
        var steer = desired;
        for (int i = 0; i < all.Count; i++)
            if (!ReferenceEquals(all[i], this)) steer += AvoidOne(Flat(all[i].transform.position) - self, all[i].radius, dir, want);
        for (int i = 0; i < obstacles.Count; i++) steer += AvoidOne(Flat(obstacles[i].position) - self, obstacles[i].radius, dir, want);
        float len = steer.Length();
        return len > want ? steer * (want / len) : steer;
    }

    // Someone in the way: keep to the right of them, harder the closer they are; too close: move off.
    private Vector2 AvoidOne(Vector2 d, float otherRadius, Vector2 dir, float want)
    {
        float dist = d.Length();
        float touch = radius + otherRadius;
        if (dist > touch + LookAhead || dist < 1e-5f) return Vector2.Zero;
        var right = new Vector2(dir.Y, -dir.X);
        var steer = Vector2.Zero;
        float side = Vector2.Dot(d, right);
        if (Vector2.Dot(d, dir) > 0f && MathF.Abs(side) < touch + PersonalSpace)
            steer += (side > 0f ? -right : right) * (want * (1f - MathF.Max(dist - touch, 0f) / LookAhead));
        if (dist < touch + PersonalSpace)
            steer -= d / dist * (want * (touch + PersonalSpace - dist) / PersonalSpace);
        return steer;
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        if (angle <= maxDegrees || angle < 1e-3f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
