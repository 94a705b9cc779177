using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// A registered collider's static Jitter body, placed at the collider's world pose and rebuilt when
/// the shape or the world scale changed. The world decides when to look (<see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
internal sealed class ColliderBody
{
    private int builtShapeStamp;
    private Vector3 builtScale;
    private bool built;

    public ColliderBody(PhysicsWorld world, Collider collider, RigidBody body)
    {
        this.world = world;
        this.collider = collider;
        this.body = body;
        transform = collider.transform;
        body.Tag = this;
    }

    public PhysicsWorld world { get; }
    public Collider collider { get; }
    public Transform transform { get; }
    public RigidBody body { get; }

    /// <summary>Index in the world's arrays, for removal in constant time.</summary>
    public int index;

    /// <summary>Set when the collider belongs to a moving body during the current trigger step.</summary>
    public int triggerStamp;
    public Component? mover;

    /// <summary>Marks results already taken during one query (a mesh answers once, not per triangle).</summary>
    public int queryStamp;

    /// <summary>Asked to be destroyed (skipped at once) or removed.</summary>
    public bool live => !collider.isDestroyed;

    public bool shapeStale => !built || collider.shapeStamp != builtShapeStamp;

    /// <summary>Places (and if need be rebuilds) the body; returns the transform version it saw.</summary>
    public int Sync(List<RigidBodyShape> scratch)
    {
        var world = transform.localToWorldMatrix; // reading it clears the dirty state the version tracks
        int version = transform.changeVersion;
        var ls = transform.lossyScale;
        var scale = new Vector3(MathF.Abs(ls.X), MathF.Abs(ls.Y), MathF.Abs(ls.Z));
        int stamp = collider.shapeStamp;
        if (!built || stamp != builtShapeStamp || scale != builtScale)
        {
            built = true;
            builtShapeStamp = stamp;
            builtScale = scale;
            scratch.Clear();
            collider.BuildShapes(scratch, scale);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            if (scratch.Count > 0) body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        }
        body.Orientation = collider.upright ? JQuaternion.Identity : transform.rotation;
        body.Position = Vector3.Transform(collider.shapeCenter, world);
        return version;
    }

    public Bounds Bounds()
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return default;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        return new Bounds(box.Min, box.Max);
    }
}
