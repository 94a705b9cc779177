using System.Numerics;

namespace Whiskertown.Engine.Rendering;

/// <summary>
/// Coarser copies of a mesh for drawing it small: vertices that fall in the same cube of a grid, face
/// the same way (one of six directions) and share a colour and a patch of texture are merged into
/// one at their average, and triangles that lose a corner to a merge are dropped. The two sides of a
/// thin wall, a colour edge and a texture seam survive; details smaller than a cell melt away, which
/// is the point when a cell is about a pixel on screen.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// Texture coordinates merge only within the same quarter of the texture: the coat and clothes
    /// atlases lay their regions on quarter lines, so a seam between regions is kept, while inside a
    /// region coordinates average smoothly.
    /// </summary>
    public const float UvPatch = 1f / 4f;

    /// <summary>
    /// <paramref name="mesh"/> with vertices merged on a grid of <paramref name="cell"/> (the mesh's own
    /// units); without its built-in outline hull (<see cref="Mesh.outlineStart"/>) unless <paramref name="keepOutline"/>.
    /// </summary>
    public static Mesh Cluster(Mesh mesh, float cell, bool keepOutline = true)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if ((cell <= 0f && (keepOutline || !mesh.HasBakedOutline)) || mesh.vertices.Length == 0) return mesh;
        if (cell <= 0f) cell = 1e-6f;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        var uv = mesh.uv;
        var remap = new int[v.Length];
        var index = new Dictionary<(int, int, int, int, Color, int, int), int>();
        var sumP = new List<Vector3>();
        var sumN = new List<Vector3>();
        var sumUv = new List<Vector2>();
        var count = new List<int>();
        var colors = new List<Color>();
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            var col = c != null ? c[i] : Color.white;
            var t = uv != null ? uv[i] : Vector2.Zero;
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell), Facing(n[i]), col,
                (int)MathF.Floor(t.X / UvPatch), (int)MathF.Floor(t.Y / UvPatch));
            if (!index.TryGetValue(key, out int k))
            {
                k = count.Count;
                index[key] = k;
                sumP.Add(Vector3.Zero);
                sumN.Add(Vector3.Zero);
                sumUv.Add(Vector2.Zero);
                count.Add(0);
                colors.Add(col);
            }
            sumP[k] += p;
            sumN[k] += n[i];
            sumUv[k] += t;
            count[k]++;
            remap[i] = k;
        }

        var tris = mesh.triangles;
        var kept = new List<int>(tris.Length);
        var seen = new HashSet<(int, int, int)>();
        int end = keepOutline ? tris.Length : Math.Min(tris.Length, mesh.outlineStart);
        int outlineStart = int.MaxValue;
        for (int i = 0; i + 2 < end; i += 3)
        {
            if (i >= mesh.outlineStart && outlineStart == int.MaxValue) outlineStart = kept.Count;
            int a = remap[tris[i]], b = remap[tris[i + 1]], d = remap[tris[i + 2]];
            if (a == b || b == d || a == d) continue;
            // The same merged triangle twice (neighbours that collapsed together) is drawn once.
            var canon = Canonical(a, b, d);
            if (!seen.Add(canon)) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(d);
        }

        // Only the merged vertices some kept triangle uses are kept (a dropped hull leaves its own behind).
        var used = new int[count.Count];
        Array.Fill(used, -1);
        int m = 0;
        foreach (int k in kept)
            if (used[k] < 0) used[k] = m++;
        var positions = new Vector3[m];
        var normals = new Vector3[m];
        var merged = c != null ? new Color[m] : null;
        var uvs = uv != null ? new Vector2[m] : null;
        for (int k = 0; k < used.Length; k++)
        {
            int j = used[k];
            if (j < 0) continue;
            positions[j] = sumP[k] / count[k];
            normals[j] = sumN[k].LengthSquared() > 1e-12f ? Vector3.Normalize(sumN[k]) : Vector3.UnitY;
            if (merged != null) merged[j] = colors[k];
            if (uvs != null) uvs[j] = sumUv[k] / count[k];
        }
        var triangles = new int[kept.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = used[kept[i]];
        return new Mesh(positions, normals, triangles, merged, uvs) { name = mesh.name, outlineStart = outlineStart };
    }

    /// <summary>Which of the six axis directions a normal leans to most.</summary>
    private static int Facing(Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az) return n.X >= 0f ? 0 : 1;
        if (ay >= az) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }

    // Rotated so the smallest index leads; the winding stays as it was.
    private static (int, int, int) Canonical(int a, int b, int c)
    {
        if (a <= b && a <= c) return (a, b, c);
        if (b <= a && b <= c) return (b, c, a);
        return (c, a, b);
    }
}
