using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Physics;

/// <summary>
/// Static triangle geometry (ground, buildings). Rays see the front faces only, as drawn; movement
/// collides with both sides. A mesh rebuilt in place must call <see cref="Mesh.MarkChanged"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? meshValue;

    public Mesh? sharedMesh
    {
        get => meshValue;
        set { meshValue = value; ShapeChanged(); }
    }

    internal override int shapeStamp => HashCode.Combine(base.shapeStamp, meshValue?.id ?? 0, meshValue?.version ?? 0);

    internal override Vector3 shapeCenter => Vector3.Zero;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var mesh = meshValue;
        if (mesh == null || mesh.triangles.Length == 0) return;
        // The shape is placed with the object's position and rotation; its scale (sign included) goes into the vertices.
        var signed = transform.lossyScale;
        var vertices = new JVector[mesh.vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = mesh.vertices[i] * signed;

        // Our "clockwise seen from the front" (left-handed naming) and Jitter's counter-clockwise
        // (right-handed) both put the front on the side of cross(b - a, c - a); only a mirroring scale flips it.
        bool mirrored = signed.X * signed.Y * signed.Z < 0f;
        var src = mesh.triangles;
        var indices = new int[src.Length];
        for (int t = 0; t < src.Length; t += 3)
        {
            indices[t] = src[t];
            indices[t + 1] = mirrored ? src[t + 2] : src[t + 1];
            indices[t + 2] = mirrored ? src[t + 1] : src[t + 2];
        }
        var triangleMesh = new TriangleMesh(vertices, indices, true);
        shapes.AddRange(TriangleShape.CreateAllShapes(triangleMesh));
    }
}
