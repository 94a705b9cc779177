using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whiskertown.Engine.Physics;

/// <summary>A sphere around the local <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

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

    internal override Vector3 shapeCenter => centerValue;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shapes.Add(new SphereShape(Positive(radiusValue * s)));
    }
}
