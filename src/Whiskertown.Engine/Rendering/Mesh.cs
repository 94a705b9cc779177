using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Triangle mesh in an object's local space. Triangles wind clockwise seen from their front side.
/// Treat as immutable once built: the host uploads it once per <see cref="version"/>.
/// </summary>
[Shared]
public sealed class Mesh
{
    private static int nextId;

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null, Vector2[]? uv = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (uv != null && uv.Length != vertices.Length) throw new ArgumentException("One uv per vertex.", nameof(uv));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(triangles));
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.colors = colors;
        this.uv = uv;
        id = Interlocked.Increment(ref nextId);
        bounds = Bounds.FromPoints(vertices);
    }

    public string name { get; set; } = "";
    public int id { get; }
    public int version { get; private set; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public Color[]? colors { get; }
    public Vector2[]? uv { get; }
    public int[] triangles { get; }
    public Bounds bounds { get; }

    /// <summary>
    /// Where, in <see cref="triangles"/>, a dark outline hull built into the mesh begins (the rest is
    /// the shape itself); past the end when there is none. The host leaves the hull out when the
    /// mesh is drawn so small that the hull would be thinner than a pixel.
    /// </summary>
    public int outlineStart { get; init; } = int.MaxValue;

    /// <summary>
    /// Builds this mesh again with its round parts cut coarser, so that no round edge is much longer
    /// than the given length in the mesh's own units (never finer than the mesh itself); null for a
    /// mesh not laid from primitives. The host draws such copies of things small on screen.
    /// </summary>
    public Func<float, Mesh>? coarser { get; init; }

    public bool HasBakedOutline => outlineStart < triangles.Length;

    /// <summary>Call after changing the arrays in place, so the host uploads again.</summary>
    public void MarkChanged() => version++;
}
