using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Game.Content;

/// <summary>Flat-shaded boxes and ground quads for the scenes' stand-in geometry.</summary>
internal static class PlaceholderMeshes
{
    private static readonly Vector3[] FaceNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>A box of <paramref name="size"/> centred on the origin, each face with its own normals.</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var triangles = new List<int>(36);
        foreach (var n in FaceNormals)
        {
            // Seen from outside, v is up and u is right, so BL, TL, TR, BR wind clockwise.
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            AddQuad(vertices, normals, triangles, n * half, u * half, v * half, n);
        }
        return new Mesh([.. vertices], [.. normals], [.. triangles]) { name = "Box" };
    }

    /// <summary>A horizontal quad of <paramref name="width"/> × <paramref name="depth"/> facing up.</summary>
    public static Mesh Ground(float width, float depth)
    {
        var vertices = new List<Vector3>(4);
        var normals = new List<Vector3>(4);
        var triangles = new List<int>(6);
        AddQuad(vertices, normals, triangles, Vector3.Zero, Vector3.UnitX * (width * 0.5f), Vector3.UnitZ * (depth * 0.5f), Vector3.UnitY);
        return new Mesh([.. vertices], [.. normals], [.. triangles]) { name = "Ground" };
    }

    public static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(go.name, color);
        return renderer;
    }

    private static void AddQuad(List<Vector3> vertices, List<Vector3> normals, List<int> triangles,
        Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int first = vertices.Count;
        vertices.Add(center - right - up);
        vertices.Add(center - right + up);
        vertices.Add(center + right + up);
        vertices.Add(center + right - up);
        for (int i = 0; i < 4; i++) normals.Add(normal);
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }
}
