using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Raw geometry of one primitive before it is placed: positions, outward normals, natural UVs and
/// triangles. <see cref="Finish"/> drops zero-area triangles and winds the rest clockwise seen from
/// outside, judged by the normals, so generators need not care about index order.
/// </summary>
internal sealed class PrimGeometry
{
    public readonly List<Vector3> positions = [];
    public readonly List<Vector3> normals = [];
    public readonly List<Vector2> uvs = [];
    public readonly List<int> triangles = [];

    public int count => positions.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Two triangles over a quad a-b-c-d (any consistent order round the quad).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Grid of rows × columns vertices, stitched row to row.</summary>
    public void Grid(int first, int rows, int columns)
    {
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = first + r * columns + c;
                Quad(a, a + 1, a + columns + 1, a + columns);
            }
    }

    public PrimGeometry Finish()
    {
        var kept = new List<int>(triangles.Count);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Relative to the triangle's size, so tiny primitives keep their faces.
            float scale = MathF.Max((positions[b] - positions[a]).LengthSquared(), (positions[c] - positions[a]).LengthSquared());
            if (face.LengthSquared() <= 1e-10f * scale * scale || scale == 0f) continue;
            var n = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        triangles.Clear();
        triangles.AddRange(kept);
        return this;
    }
}
