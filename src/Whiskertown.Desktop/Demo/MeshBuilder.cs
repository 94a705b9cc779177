/*
 * Gathers shapes into one growing set of vertices and triangle indices, which Build turns into a
 * mesh. Box is made of Quads and Cone closes its ends with Cap; every shape adds its points
 * through Vertex and joins the returned indices through Triangle. The shapes give Triangle an
 * outward direction, so they need not care in which order they name the corners.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Demo;

/// <summary>
/// Collects triangles for the demonstration's shapes. Each triangle is turned, if needed, so it winds
/// clockwise seen from outside, as the engine's meshes do.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists run in parallel: one index means the same vertex in each, and
    /// triangles holds such indices in threes.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    /// <summary>
    /// The normal may have any length but zero, which would normalise to NaN. The returned index is
    /// the one Triangle expects.
    /// </summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        uvs.Add(uv);
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a, b, c facing <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Swapping two corners flips the cross product, so the stored order always has it on
        // outward's side; a dot of zero keeps the order given.
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat quad centred on <paramref name="centre"/> facing <paramref name="normal"/>, <paramref name="up"/> being its in-plane up.</summary>
    public void Quad(Vector3 centre, Vector3 normal, Vector3 up, float width, float height, Color color)
    {
        // Up must be perpendicular to normal for a true rectangle; if parallel, the cross product
        // is zero and the corners become NaN. Normal +Z with up +Y puts u along -X.
        var u = Vector3.Normalize(Vector3.Cross(normal, up)) * (width * 0.5f);
        var v = Vector3.Normalize(up) * (height * 0.5f);
        int bl = Vertex(centre - u - v, normal, color, new Vector2(0f, 1f)), tl = Vertex(centre - u + v, normal, color, Vector2.Zero);
        int tr = Vertex(centre + u + v, normal, color, new Vector2(1f, 0f)), br = Vertex(centre + u - v, normal, color, Vector2.One);
        Triangle(bl, tl, tr, normal);
        Triangle(bl, tr, br, normal);
    }

    /// <summary>
    /// Faces share no vertices, 24 in all, so each keeps its own flat normal and the edges stay
    /// sharp.
    /// </summary>
    public void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Quad(centre + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, color);
        Quad(centre - new Vector3(0, h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, color);
        Quad(centre + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, color);
        Quad(centre - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, color);
        Quad(centre + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, color);
        Quad(centre - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, color);
    }

    /// <summary>A smooth ellipsoid with radii <paramref name="radii"/>.</summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Color color, int rings = 14, int sectors = 24)
    {
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's place, so a ring has sectors + 1 vertices:
            // 15 x 25 = 375 by default.
            for (int s = 0; s <= sectors; s++)
            {
                float theta = MathF.Tau * s / sectors;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // Dividing by the radii gives the true normal of a stretched sphere, so no radius
                // may be zero.
                Vertex(centre + unit * radii, unit / radii, color);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sectors; s++)
            {
                int a = start + r * (sectors + 1) + s, b = a + sectors + 1;
                // Twice the way from the centre to the middle of the patch's diagonal.
                var outward = positions[a] + positions[b + 1] - 2f * centre;
                // At each pole a whole ring falls on one point, so the triangle with two corners
                // there is left out.
                if (r > 0) Triangle(a, b, a + 1, outward);
                if (r < rings - 1) Triangle(a + 1, b, b + 1, outward);
            }
    }

    /// <summary>A cone or cylinder along +Y from <paramref name="baseCentre"/>, closed at both ends.</summary>
    public void Cone(Vector3 baseCentre, float bottomRadius, float topRadius, float height, Color color, int sectors = 20)
    {
        int start = positions.Count;
        // Tilts the side normals by the taper: radii 1 and 0 over height 2 give 0.5 up for each 1
        // out. Height must not be zero.
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= sectors; s++)
        {
            float t = MathF.Tau * s / sectors;
            var dir = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            var n = dir + new Vector3(0f, slope, 0f);
            Vertex(baseCentre + dir * bottomRadius, n, color);
            Vertex(baseCentre + dir * topRadius + new Vector3(0f, height, 0f), n, color);
        }
        for (int s = 0; s < sectors; s++)
        {
            // Vertices alternate bottom and top, so a + 1 is above a, and a + 2 and a + 3 are the
            // next pair.
            int a = start + s * 2;
            var outward = positions[a] + positions[a + 2] - 2f * baseCentre;
            outward.Y = 0f;
            Triangle(a, a + 1, a + 3, outward);
            Triangle(a, a + 3, a + 2, outward);
        }
        Cap(baseCentre, bottomRadius, -Vector3.UnitY, color, sectors);
        // At radius zero the sides already meet in a point, so a tiny top gets no cap.
        if (topRadius > 0.02f) Cap(baseCentre + new Vector3(0f, height, 0f), topRadius, Vector3.UnitY, color, sectors);
    }

    /// <summary>
    /// The rim gets vertices of its own, as the side's normals point elsewhere. It lies level in X
    /// and Z, so normal should be up or down.
    /// </summary>
    private void Cap(Vector3 centre, float radius, Vector3 normal, Color color, int sectors)
    {
        int c = Vertex(centre, normal, color);
        for (int s = 0; s < sectors; s++)
        {
            float t0 = MathF.Tau * s / sectors, t1 = MathF.Tau * (s + 1) / sectors;
            int p0 = Vertex(centre + new Vector3(MathF.Cos(t0), 0f, MathF.Sin(t0)) * radius, normal, color);
            int p1 = Vertex(centre + new Vector3(MathF.Cos(t1), 0f, MathF.Sin(t1)) * radius, normal, color);
            Triangle(c, p0, p1, normal);
        }
    }

    /// <summary>
    /// Copies the lists without emptying them, so a later Build also holds the earlier shapes.
    /// </summary>
    public Mesh Build(string name) =>
        new([.. positions], [.. normals], [.. triangles], [.. colors], [.. uvs]) { name = name };
}
