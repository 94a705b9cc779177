using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Still renderers of one look merged into one vertex buffer in world space, kept until its members
/// change. Each frame only the members in view are drawn, in one call: their triangles are gathered
/// into a second index buffer whenever the set in view changes.
/// </summary>
internal sealed class RenderBatch(MaterialKey key) : IDisposable
{
    private readonly List<(MeshRenderer renderer, int meshId, int version)> signature = [];
    private MeshVertex[] vertices = new MeshVertex[1024];
    private int[] indices = new int[2048];
    private int vertexCount, indexCount;
    private VertexBuffer? vb;
    private IndexBuffer? ib;

    // Per member: its run of indices and its box; which of them were drawn last frame.
    private readonly List<(int start, int count, BoundingBox box)> spans = [];
    private bool[] shown = [];
    private int[] gathered = [];
    private int gatheredCount = -1;
    private DynamicIndexBuffer? visibleIb;

    public MaterialKey key { get; } = key;
    public Material material { get; } = key.ToMaterial();
    public List<DrawItem> members { get; } = [];
    public long lastUsedFrame { get; set; }
    public int triangles => indexCount / 3;

    /// <summary>World box round the merged geometry, for culling.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Brings the merged geometry up to date with <see cref="members"/>; false when there is nothing to draw.</summary>
    public bool Prepare(GraphicsDevice device, GpuMeshCache meshes)
    {
        if (members.Count == 0) return false;
        if (SameMembers() && vb != null) return indexCount > 0;

        vertexCount = indexCount = 0;
        signature.Clear();
        spans.Clear();
        gatheredCount = -1;
        // The batch's box is the union of its members' boxes, found in the same pass over the vertices.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in members)
        {
            signature.Add((item.renderer, item.mesh.id, item.mesh.version));
            int first = vertexCount, start = indexCount;
            Append(item, meshes.CpuVertices(item.mesh));
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int i = first; i < vertexCount; i++)
            {
                lo = Vector3.Min(lo, vertices[i].Position);
                hi = Vector3.Max(hi, vertices[i].Position);
            }
            spans.Add((start, indexCount - start, new BoundingBox(lo, hi)));
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        if (shown.Length < spans.Count) shown = new bool[Math.Max(spans.Count, shown.Length * 2)];
        if (indexCount == 0) return false;
        bounds = new Bounds(new System.Numerics.Vector3(min.X, min.Y, min.Z), new System.Numerics.Vector3(max.X, max.Y, max.Z));

        if (vb == null || vb.VertexCount < vertexCount)
        {
            vb?.Dispose();
            vb = new VertexBuffer(device, MeshVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        }
        if (ib == null || ib.IndexCount < indexCount)
        {
            ib?.Dispose();
            ib = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
        vb.SetData(vertices, 0, vertexCount);
        ib.SetData(indices, 0, indexCount);
        return true;
    }

    /// <summary>Squared distance from <paramref name="eye"/> to the nearest point of <see cref="bounds"/> (zero inside).</summary>
    public float DistanceSquared(System.Numerics.Vector3 eye)
    {
        var b = bounds;
        var nearest = System.Numerics.Vector3.Clamp(eye, b.min, b.max);
        return System.Numerics.Vector3.DistanceSquared(nearest, eye);
    }

    /// <summary>Draws the members <paramref name="view"/> sees, in one call; returns the triangles drawn.</summary>
    public int Draw(GraphicsDevice device, BoundingFrustum view)
    {
        bool changed = gatheredCount < 0;
        int visible = 0, triangles = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            var (_, count, box) = spans[i];
            bool inView = view.Contains(box) != ContainmentType.Disjoint;
            if (inView != shown[i])
            {
                shown[i] = inView;
                changed = true;
            }
            if (!inView) continue;
            visible++;
            triangles += count / 3;
        }
        if (triangles == 0) return 0;
        device.SetVertexBuffer(vb);
        if (visible == spans.Count)
        {
            device.Indices = ib;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, indexCount / 3);
            return indexCount / 3;
        }
        if (changed) Gather(device);
        device.Indices = visibleIb;
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gatheredCount / 3);
        return gatheredCount / 3;
    }

    private void Gather(GraphicsDevice device)
    {
        if (gathered.Length < indexCount) gathered = new int[indices.Length];
        int n = 0;
        for (int i = 0; i < spans.Count; i++)
        {
            if (!shown[i]) continue;
            var (start, count, _) = spans[i];
            Array.Copy(indices, start, gathered, n, count);
            n += count;
        }
        gatheredCount = n;
        if (visibleIb == null || visibleIb.IndexCount < n)
        {
            visibleIb?.Dispose();
            visibleIb = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, gathered.Length, BufferUsage.WriteOnly);
        }
        visibleIb.SetData(gathered, 0, n, SetDataOptions.Discard);
    }

    private bool SameMembers()
    {
        if (signature.Count != members.Count) return false;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var s = signature[i];
            if (!ReferenceEquals(s.renderer, m.renderer) || s.meshId != m.mesh.id || s.version != m.mesh.version) return false;
        }
        return true;
    }

    private void Append(in DrawItem item, MeshVertex[] source)
    {
        var tris = item.mesh.triangles;
        if (vertices.Length < vertexCount + source.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + source.Length));
        if (indices.Length < indexCount + tris.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + tris.Length));

        var world = item.world;
        var normalMatrix = Matrix.Transpose(Matrix.Invert(world));
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            v.Position = Vector3.Transform(v.Position, world);
            var n = Vector3.TransformNormal(v.Normal, normalMatrix);
            v.Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
            vertices[vertexCount + i] = v;
        }
        int last = source.Length - 1;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = Math.Clamp(tris[i], 0, last), b = Math.Clamp(tris[i + 1], 0, last), c = Math.Clamp(tris[i + 2], 0, last);
            // A mirrored transform turns the winding around; turn it back.
            if (item.mirrored) (b, c) = (c, b);
            indices[indexCount++] = vertexCount + a;
            indices[indexCount++] = vertexCount + b;
            indices[indexCount++] = vertexCount + c;
        }
        vertexCount += source.Length;
    }

    public void Dispose()
    {
        vb?.Dispose();
        ib?.Dispose();
        visibleIb?.Dispose();
    }
}
