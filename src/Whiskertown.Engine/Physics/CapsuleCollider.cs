using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis. <see cref="height"/> is the full height, end caps
/// included; the radius scales with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; ShapeChanged(); }
    }

    internal override Vector3 shapeCenter => centerValue;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) =>
        shapes.Add(CapsuleGeometry.Shape(CapsuleGeometry.Scaled(radiusValue, heightValue, scale)));
}
