using System.Numerics;
using Jitter2.Collision.Shapes;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// Base of every collision shape attached to an object. A collider exists for queries and movement
/// only while it is enabled on an active object of an activated scene; it then follows its object's
/// world placement, scale included. Triggers never block movement; they raise enter/exit events
/// with the colliders of moving bodies (see <see cref="PhysicsWorld"/>).
/// </summary>
public abstract class Collider : Component
{
    private int shapeVersion;

    // A copy starts unregistered and registers when it is enabled.
    [NotCopied] internal ColliderBody? entry;

    public bool isTrigger { get; set; }

    /// <summary>The world this collider is registered with, or null while it does not exist for physics.</summary>
    public PhysicsWorld? world => registration?.world;

    /// <summary>World-space box around the collider; empty while it is not registered.</summary>
    public Bounds bounds => registration?.Bounds() ?? default;

    internal ColliderBody? registration => entry is { } e && ReferenceEquals(e.collider, this) ? e : null;

    /// <summary>Changes whenever the shape must be rebuilt (size, radius, mesh ...).</summary>
    internal virtual int shapeStamp => shapeVersion;

    /// <summary>Local offset of the shape's origin (the body is placed at its world image).</summary>
    internal abstract Vector3 shapeCenter { get; }

    /// <summary>Character capsules stay upright whatever the object's rotation.</summary>
    internal virtual bool upright => false;

    /// <summary>Shapes in the body's frame, sized for the object's world scale (absolute values).</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale);

    private protected void ShapeChanged()
    {
        shapeVersion++;
        registration?.world.NoteShapeChanged();
    }

    protected internal sealed override void OnEnable() => scene.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => registration?.world.Unregister(this);

    // Degenerate sizes would break the narrow phase; a hair of thickness keeps planes usable.
    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
