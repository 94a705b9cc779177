using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;
using Texture = Whiskertown.Engine.Rendering.Texture;
using EngineColor = Whiskertown.Engine.Color;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// One character as one mesh: every rigid part of its body, its hat and its held props, each vertex
/// tied to its part's joint, skinned on the CPU each frame into the shared buffer and drawn in one
/// call, its outline hull in one more. Parts keep their own look inside the one draw: colours and
/// material tints are in the vertices, texture-less parts sample a white strip added under the
/// coat texture, a part's gloss rides in the vertex alpha (the stock effect scales its specular by
/// alpha, and opaque drawing ignores alpha otherwise), and unlit parts face the key light with their
/// colour divided by the light they get, so they come out at their own colour.
/// Its triangles join every other character's in one index buffer (see <see cref="CharacterBatcher"/>).
/// The layout is rebuilt only when the set of parts, a mesh or a look changes. Each instance holds
/// one detail level (<see cref="LodView"/>): its parts' meshes merged that coarsely.
/// </summary>
internal sealed class CharacterMesh(int level) : IDisposable
{
    /// <summary>Rows of white added under a character's texture for its untextured parts.</summary>
    public const int WhiteRows = 2;

    private readonly List<PartKey> signature = [];
    private readonly List<PartSpan> spans = [];
    private readonly List<int> partLevels = [];
    private NVector3[] positions = [];
    private NVector3[] normals = [];
    private NVector3[] hullPositions = [];
    private XnaColor[] colors = [];
    private XnaVector2[] uvs = [];
    private bool[] unlit = [];
    private int[] indices = [];
    private bool built;

    public int level { get; } = level;

    /// <summary>
    /// The hull is only a dark rim a pixel or two wide: its vertices may merge on a grid two levels
    /// coarser than the body's. Its round parts keep the body's own cut, since a hull cut into fewer
    /// segments than the body would let the body poke through it.
    /// </summary>
    private static Mesh Hull(GpuMeshCache meshes, Mesh mesh, int partLevel) => meshes.Lod(mesh, partLevel, Math.Min(LodView.MaxLevel, partLevel + HullCoarser));

    /// <summary>
    /// The level for a part whose own units are smaller than the body's (a hat laid out at the size of
    /// a unit head and shrunk onto it): one level coarser for each halving, so its cut on screen
    /// matches the body's.
    /// </summary>
    public static int PartLevel(int level, float partScale, float bodyScale)
    {
        if (level <= 0) return 0;
        float ratio = MathF.Abs(bodyScale) / Math.Max(1e-4f, MathF.Abs(partScale));
        int finer = ratio > 1f ? (int)MathF.Floor(MathF.Log2(ratio) + 1e-3f) : 0;
        return Math.Min(LodView.MaxLevel, level + finer);
    }

    public const int HullCoarser = 2;
    public Texture? texture { get; private set; }
    public int vertexCount { get; private set; }
    public int hullVertexCount { get; private set; }
    public int bodyIndexCount { get; private set; }
    public int hullIndexCount { get; private set; }
    /// <summary>The body's triangles, then the hull's, indexing this character's own vertices (body first, hull after).</summary>
    public int[] Indices => indices;

    /// <summary>Counts the layout's rebuilds, so a copy of <see cref="Indices"/> knows when it is stale.</summary>
    public int generation { get; private set; }
    public long lastUsedFrame { get; set; }

    /// <summary>Vertices this character writes into the shared buffer: the body, then its hull.</summary>
    public int TotalVertices => vertexCount + hullVertexCount;

    /// <summary>
    /// Brings the layout up to date with <paramref name="parts"/> (renderers that can join: opaque,
    /// and untextured or sharing <paramref name="tex"/>); true when it had to be rebuilt.
    /// </summary>
    public bool Update(GpuMeshCache meshes, List<MeshRenderer> parts, Texture? tex, float bodyScale)
    {
        if (Matches(parts, tex)) return false;
        Build(meshes, parts, tex, bodyScale);
        return true;
    }

    private bool Matches(List<MeshRenderer> parts, Texture? tex)
    {
        if (!built || parts.Count != signature.Count) return false;
        if (!ReferenceEquals(tex, texture) && (tex == null || texture == null || tex.height != texture.height)) return false;
        for (int i = 0; i < parts.Count; i++)
            if (signature[i] != PartKey.Of(parts[i])) return false;
        return true;
    }

    private void Build(GpuMeshCache meshes, List<MeshRenderer> parts, Texture? tex, float bodyScale)
    {
        texture = tex;
        signature.Clear();
        spans.Clear();
        partLevels.Clear();
        int verts = 0, hullVerts = 0, bodyIdx = 0, hullIdx = 0;
        foreach (var r in parts)
        {
            var key = PartKey.Of(r);
            signature.Add(key);
            int partLevel = PartLevel(level, r.transform.lossyScale.X, bodyScale);
            partLevels.Add(partLevel);
            var mesh = meshes.Lod(r.mesh!, partLevel);
            var hull = Hull(meshes, r.mesh!, partLevel);
            spans.Add(new PartSpan(verts, mesh.vertices.Length, hullVerts, r.outline ? hull.vertices.Length : 0));
            verts += mesh.vertices.Length;
            bodyIdx += mesh.triangles.Length;
            if (r.outline)
            {
                hullVerts += hull.vertices.Length;
                hullIdx += hull.triangles.Length;
            }
        }
        vertexCount = verts;
        hullVertexCount = hullVerts;
        bodyIndexCount = bodyIdx;
        hullIndexCount = hullIdx;
        Array.Resize(ref positions, verts);
        Array.Resize(ref normals, verts);
        Array.Resize(ref colors, verts);
        Array.Resize(ref uvs, verts);
        Array.Resize(ref unlit, verts);
        Array.Resize(ref hullPositions, hullVerts);

        // Texture rows are squeezed to make room for the white strip below them.
        float vScale = tex == null ? 1f : tex.height / (float)(tex.height + WhiteRows);
        var white = new XnaVector2(0.5f, tex == null ? 0f : (tex.height + WhiteRows * 0.5f) / (tex.height + WhiteRows));
        var all = new int[bodyIdx + hullIdx];
        int bi = 0, hi = bodyIdx;
        for (int p = 0; p < parts.Count; p++)
        {
            var mesh = meshes.Lod(parts[p].mesh!, partLevels[p]);
            var span = spans[p];
            var key = signature[p];
            var tint = key.color;
            bool textured = key.textured && tex != null;
            var mc = mesh.colors;
            var muv = mesh.uv;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                int v = span.start + i;
                positions[v] = mesh.vertices[i];
                normals[v] = mesh.normals[i];
                var c = mc != null ? mc[i] : EngineColor.white;
                // Alpha carries the gloss; colours of opaque parts are not premultiplied by it.
                colors[v] = new XnaColor(Math.Clamp(c.r * tint.r, 0f, 1f), Math.Clamp(c.g * tint.g, 0f, 1f), Math.Clamp(c.b * tint.b, 0f, 1f), key.unlit ? 0f : Math.Clamp(key.gloss, 0f, 1f));
                uvs[v] = textured && muv != null ? new XnaVector2(muv[i].X, muv[i].Y * vScale) : white;
                unlit[v] = key.unlit;
            }
            AddTriangles(all, ref bi, mesh, span.start, key.mirrored);
            if (span.hullCount > 0)
            {
                var hull = Hull(meshes, parts[p].mesh!, partLevels[p]);
                var push = meshes.OutlinePush(hull);
                for (int i = 0; i < hull.vertices.Length; i++) hullPositions[span.hullStart + i] = hull.vertices[i] + push[i];
                AddTriangles(all, ref hi, hull, vertexCount + span.hullStart, key.mirrored);
            }
        }

        indices = all;
        built = true;
        generation++;
    }

    private static void AddTriangles(int[] into, ref int at, Mesh mesh, int first, bool mirrored)
    {
        var tris = mesh.triangles;
        int last = mesh.vertices.Length - 1;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = Math.Clamp(tris[i], 0, last), b = Math.Clamp(tris[i + 1], 0, last), c = Math.Clamp(tris[i + 2], 0, last);
            // A mirrored placement turns the winding around; turn it back.
            if (mirrored) (b, c) = (c, b);
            into[at++] = first + a;
            into[at++] = first + b;
            into[at++] = first + c;
        }
    }

    /// <summary>
    /// Writes this character's vertices in world space at their parts' current placements into
    /// <paramref name="into"/> from <paramref name="offset"/>. <paramref name="unlitNormal"/> and
    /// <paramref name="unlitGain"/> make unlit parts come out at their own colour under the frame's lights.
    /// </summary>
    /// <param name="hull">False when the hull is not drawn this frame: its vertices are left as they were.</param>
    public void Skin(List<MeshRenderer> parts, MeshVertex[] into, int offset, NVector3 unlitNormal, XnaVector3 unlitGain, bool hull = true)
    {
        var facing = new XnaVector3(unlitNormal.X, unlitNormal.Y, unlitNormal.Z);
        for (int p = 0; p < spans.Count; p++)
        {
            var span = spans[p];
            var m = parts[p].transform.localToWorldMatrix;
            // Normals go through the inverse transpose, so squashed parts keep their shading.
            var n = NMatrix.Invert(m, out var inv) ? NMatrix.Transpose(inv) : m;
            int end = span.start + span.count;
            for (int v = span.start; v < end; v++)
            {
                ref var o = ref into[offset + v];
                o.Position = ToXna(NVector3.Transform(positions[v], m));
                o.TextureCoordinate = uvs[v];
                if (unlit[v])
                {
                    o.Normal = facing;
                    var c = colors[v];
                    o.Color = new XnaColor(c.R / 255f * unlitGain.X, c.G / 255f * unlitGain.Y, c.B / 255f * unlitGain.Z, 0f);
                }
                else
                {
                    o.Normal = ToXna(NVector3.TransformNormal(normals[v], n));
                    o.Color = colors[v];
                }
            }
            if (!hull) continue;
            int hullEnd = span.hullStart + span.hullCount;
            int hullBase = offset + vertexCount;
            for (int h = span.hullStart; h < hullEnd; h++)
            {
                ref var o = ref into[hullBase + h];
                o.Position = ToXna(NVector3.Transform(hullPositions[h], m));
                o.Normal = default;
                o.Color = XnaColor.White;
                o.TextureCoordinate = default;
            }
        }
    }

    /// <summary>The world box round the parts' own boxes at their current placements.</summary>
    public static Bounds WorldBounds(List<MeshRenderer> parts)
    {
        var b = parts[0].worldBounds;
        for (int i = 1; i < parts.Count; i++) b = b.Encapsulate(parts[i].worldBounds);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static XnaVector3 ToXna(NVector3 v) => new(v.X, v.Y, v.Z);

    public void Dispose() => built = false;

    private readonly record struct PartSpan(int start, int count, int hullStart, int hullCount);

    /// <summary>What a part's share of the layout depends on.</summary>
    private readonly record struct PartKey(MeshRenderer renderer, int meshId, int meshVersion, EngineColor color, bool textured, bool unlit, float gloss, bool mirrored, bool outline)
    {
        public static PartKey Of(MeshRenderer r)
        {
            var mat = r.EffectiveMaterial;
            var m = r.transform.localToWorldMatrix;
            return new PartKey(r, r.mesh!.id, r.mesh.version, mat?.color ?? EngineColor.white, mat?.mainTexture != null, mat is { unlit: true },
                mat?.glossiness ?? 0.1f, Determinant3(m) < 0f, r.outline);
        }
    }

    /// <summary>Below zero for a placement that mirrors, which turns every triangle's winding around.</summary>
    public static float Determinant3(NMatrix m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
