using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;
using EngineColor = Whiskertown.Engine.Color;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Uploads each mesh once per (id, version) and frees buffers of meshes no frame has drawn for a while
/// (meshes are plain objects the game drops without telling anyone).
/// </summary>
public sealed class GpuMeshCache(GraphicsDevice device) : IDisposable
{
    /// <summary>Object-space push of the outline hull along the smoothed normals.</summary>
    public const float OutlineWidth = 0.012f;

    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, GpuMesh> meshes = [];
    private readonly Dictionary<int, (int version, MeshVertex[] vertices, long lastUsed)> cpu = [];
    private readonly Dictionary<int, (int version, System.Numerics.Vector3[] push, long lastUsed)> pushes = [];
    private readonly Dictionary<(int id, int level, int mergeLevel), (int version, Mesh coarse, long lastUsed)> coarse = [];
    private long frame;

    public int Count => meshes.Count;

    /// <summary>Call once per rendered frame; now and then drops buffers that went unused.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        // Removing the entry being visited is allowed during the walk, and needs no copy of the keys (no garbage).
        foreach (var (id, gpu) in meshes)
            if (frame - gpu.lastUsedFrame > EvictAfterFrames)
            {
                gpu.Dispose();
                meshes.Remove(id);
            }
        foreach (var (id, c) in cpu)
            if (frame - c.lastUsed > EvictAfterFrames) cpu.Remove(id);
        foreach (var (id, c) in pushes)
            if (frame - c.lastUsed > EvictAfterFrames) pushes.Remove(id);
        foreach (var (key, c) in coarse)
            if (frame - c.lastUsed > EvictAfterFrames) coarse.Remove(key);
    }

    /// <summary><paramref name="mesh"/> at detail <paramref name="level"/> (see <see cref="LodView"/>): itself at 0, a merged copy made once above.</summary>
    public Mesh Lod(Mesh mesh, int level) => Lod(mesh, level, level);

    /// <summary>
    /// <paramref name="mesh"/> with its round parts cut for <paramref name="level"/> and its vertices
    /// merged on the grid of <paramref name="mergeLevel"/> (a hull merges coarser than its body but
    /// keeps the body's cut, so that it still wraps it).
    /// </summary>
    public Mesh Lod(Mesh mesh, int level, int mergeLevel)
    {
        if (level <= 0 && mergeLevel <= 0) return mesh;
        var key = (mesh.id, level, mergeLevel);
        if (!coarse.TryGetValue(key, out var c) || c.version != mesh.version)
        {
            // Round parts laid again with fewer segments keep their shape; the grid then merges what is left below a cell.
            var source = level > 0 ? mesh.coarser?.Invoke(LodView.Edge(level)) ?? mesh : mesh;
            c = (mesh.version, MeshSimplifier.Cluster(source, LodView.Cell(mergeLevel), keepOutline: mergeLevel < LodView.DropBakedOutlineLevel), frame);
        }
        coarse[key] = c with { lastUsed = frame };
        return c.coarse;
    }

    /// <summary>How far each vertex of <paramref name="mesh"/> moves out for its outline hull (in the mesh's own space).</summary>
    public System.Numerics.Vector3[] OutlinePush(Mesh mesh)
    {
        if (!pushes.TryGetValue(mesh.id, out var c) || c.version != mesh.version)
        {
            var smooth = SmoothNormals(mesh);
            var push = new System.Numerics.Vector3[smooth.Length];
            for (int i = 0; i < push.Length; i++) push[i] = new System.Numerics.Vector3(smooth[i].X, smooth[i].Y, smooth[i].Z) * OutlineWidth;
            c = (mesh.version, push, frame);
        }
        pushes[mesh.id] = c with { lastUsed = frame };
        return c.push;
    }

    /// <summary>The mesh as host vertices in its own space, for merging into batches on the CPU.</summary>
    public MeshVertex[] CpuVertices(Mesh mesh)
    {
        if (!cpu.TryGetValue(mesh.id, out var c) || c.version != mesh.version) c = (mesh.version, BuildVertices(mesh), frame);
        cpu[mesh.id] = c with { lastUsed = frame };
        return c.vertices;
    }

    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.vertices.Length == 0 || mesh.triangles.Length == 0) return null;
        if (!meshes.TryGetValue(mesh.id, out var gpu) || gpu.version != mesh.version)
        {
            gpu?.Dispose();
            gpu = Upload(mesh);
            meshes[mesh.id] = gpu;
        }
        gpu.lastUsedFrame = frame;
        return gpu;
    }

    public VertexBuffer GetOutline(Mesh mesh, GpuMesh gpu)
    {
        if (gpu.outline != null) return gpu.outline;
        var verts = BuildVertices(mesh);
        var smooth = SmoothNormals(mesh);
        for (int i = 0; i < verts.Length; i++) verts[i].Position += smooth[i] * OutlineWidth;
        var vb = new VertexBuffer(device, MeshVertex.Declaration, verts.Length, BufferUsage.WriteOnly);
        vb.SetData(verts);
        gpu.outline = vb;
        return vb;
    }

    private GpuMesh Upload(Mesh mesh)
    {
        var verts = BuildVertices(mesh);
        var vb = new VertexBuffer(device, MeshVertex.Declaration, verts.Length, BufferUsage.WriteOnly);
        vb.SetData(verts);
        IndexBuffer ib;
        var tris = mesh.triangles;
        if (verts.Length <= ushort.MaxValue)
        {
            var idx = new ushort[tris.Length];
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)Math.Clamp(tris[i], 0, verts.Length - 1);
            ib = new IndexBuffer(device, IndexElementSize.SixteenBits, idx.Length, BufferUsage.WriteOnly);
            ib.SetData(idx);
        }
        else
        {
            var idx = new int[tris.Length];
            for (int i = 0; i < tris.Length; i++) idx[i] = Math.Clamp(tris[i], 0, verts.Length - 1);
            ib = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, idx.Length, BufferUsage.WriteOnly);
            ib.SetData(idx);
        }
        return new GpuMesh(vb, ib, tris.Length / 3, mesh.version);
    }

    private static MeshVertex[] BuildVertices(Mesh mesh)
    {
        var v = new MeshVertex[mesh.vertices.Length];
        var colors = mesh.colors;
        var uv = mesh.uv;
        for (int i = 0; i < v.Length; i++)
        {
            var c = colors != null ? colors[i] : EngineColor.white;
            v[i] = new MeshVertex(mesh.vertices[i].ToXna(), mesh.normals[i].ToXna(), c.ToXna(),
                uv != null ? new Vector2(uv[i].X, uv[i].Y) : Vector2.Zero);
        }
        return v;
    }

    /// <summary>Normals averaged over vertices sharing a position, so a flat-shaded hull pushed out stays closed.</summary>
    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(System.Numerics.Vector3 p) =>
            ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var k = Key(mesh.vertices[i]);
            sums[k] = sums.GetValueOrDefault(k) + mesh.normals[i].ToXna();
        }
        var result = new Vector3[mesh.vertices.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var n = sums[Key(mesh.vertices[i])];
            result[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        meshes.Clear();
    }
}
