using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Whiskertown.Engine.Physics;

/// <summary>A box of <see cref="size"/> around the local <see cref="center"/>, turning and scaling with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override Vector3 shapeCenter => centerValue;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var s = sizeValue * scale;
        shapes.Add(new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z)));
    }
}
