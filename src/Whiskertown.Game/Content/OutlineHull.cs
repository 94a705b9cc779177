using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Content;

/// <summary>
/// Gives a still prop its dark outline inside its own mesh: a copy pushed out along the smoothed
/// normals and turned inside out, so only its rim shows round the prop. Being part of the mesh, the
/// outline joins the prop's merged draw instead of costing a draw of its own.
/// </summary>
internal static class OutlineHull
{
    public static readonly Color Ink = Palette.Espresso;

    /// <summary>Outline width in metres at scale 1.</summary>
    public const float Width = 0.035f;

    // Vertices closer than this count as one corner when the normals are smoothed.
    private const float Weld = 1e-3f;

    public static Mesh Add(Mesh mesh, float width = Width)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        int count = v.Length;
        var smooth = SmoothNormals(v, n);

        var vertices = new Vector3[count * 2];
        var normals = new Vector3[count * 2];
        var colors = new Color[count * 2];
        var source = mesh.colors;
        for (int i = 0; i < count; i++)
        {
            vertices[i] = v[i];
            normals[i] = n[i];
            colors[i] = source != null ? source[i] : Color.white;
            vertices[count + i] = v[i] + smooth[i] * width;
            normals[count + i] = -smooth[i];
            colors[count + i] = Ink;
        }

        var t = mesh.triangles;
        var triangles = new int[t.Length * 2];
        Array.Copy(t, triangles, t.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Wound the other way, so the hull is seen from inside only.
            triangles[t.Length + i] = t[i] + count;
            triangles[t.Length + i + 1] = t[i + 2] + count;
            triangles[t.Length + i + 2] = t[i + 1] + count;
        }
        var coarser = mesh.coarser;
        return new Mesh(vertices, normals, triangles, colors)
        {
            name = mesh.name + " outlined",
            outlineStart = t.Length,
            coarser = coarser == null ? null : edge => Add(coarser(edge), width),
        };
    }

    /// <summary>Per vertex, the average of the normals of every vertex at the same place, so a box's
    /// corners push out together and the hull has no cracks.</summary>
    private static Vector3[] SmoothNormals(Vector3[] v, Vector3[] n)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var k = ((int)MathF.Round(v[i].X / Weld), (int)MathF.Round(v[i].Y / Weld), (int)MathF.Round(v[i].Z / Weld));
            keys[i] = k;
            sums[k] = sums.GetValueOrDefault(k) + n[i];
        }
        var result = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var s = sums[keys[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : n[i];
        }
        return result;
    }
}
