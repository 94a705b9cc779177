using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;
using Texture = Whiskertown.Engine.Rendering.Texture;
using NVector3 = System.Numerics.Vector3;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Every character of the frame as one <see cref="CharacterMesh"/> each: the renderers of a body
/// (its parts, hat and held props) are claimed here and skinned on the CPU into one dynamic vertex
/// buffer shared by all characters (one upload a frame). Their triangles share one index buffer,
/// gathered again only when the characters drawn or their layouts change: bodies wearing the same
/// texture are drawn in one call, and every outline hull in one more. Characters outside the view
/// are neither skinned nor drawn.
/// Parts that cannot join (see-through, or a texture other than the body's) stay with the general path.
/// </summary>
internal sealed class CharacterBatcher(GraphicsDevice device) : IDisposable
{
    private const int ForgetAfterFrames = 300;
    private readonly Dictionary<SkinnedMeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> drawn = [];
    private readonly List<SkinnedMeshRenderer> forget = [];
    private MeshVertex[] vertices = new MeshVertex[16384];
    private DynamicVertexBuffer? buffer;
    private int[] indices = new int[32768];
    private DynamicIndexBuffer? indexBuffer;
    private readonly List<(CharacterMesh mesh, int generation, int offset, Texture? texture, bool hull)> layout = [];
    private readonly List<DrawGroup> groups = [];
    private long frame;

    /// <summary>Renderers drawn as part of a character this frame (whether in view or not): the general path skips them.</summary>
    public HashSet<MeshRenderer> claimed { get; } = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<Entry> Drawn => drawn;

    public DynamicVertexBuffer? Buffer => buffer;

    public IndexBuffer? Indices => indexBuffer;

    /// <summary>This frame's body draws, one per texture worn, in <see cref="Indices"/>.</summary>
    public IReadOnlyList<DrawGroup> Groups => groups;

    /// <summary>Where every hull's triangles lie in <see cref="Indices"/>.</summary>
    public int hullStart { get; private set; }
    public int hullPrimitives { get; private set; }

    /// <summary>Layouts rebuilt this frame (a new character, a changed look).</summary>
    public int rebuilt { get; private set; }

    public void Begin()
    {
        frame++;
        claimed.Clear();
        drawn.Clear();
        rebuilt = 0;
        if (frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Claims <paramref name="body"/>'s renderers; queues the character for drawing when it is in <paramref name="view"/>.</summary>
    /// <param name="outlines">Who wears a hull; <paramref name="eye"/> is the camera's place, for <see cref="OutlineReach.NearCharacters"/>.</param>
    public void Gather(SkinnedMeshRenderer body, BoundingFrustum view, in LodView lod, OutlineReach outlines = OutlineReach.All, NVector3 eye = default)
    {
        if (!entries.TryGetValue(body, out var e))
        {
            e = new Entry();
            entries[body] = e;
        }
        e.lastSeen = frame;
        e.all.Clear();
        e.parts.Clear();
        body.CollectDrawnParts(e.all);
        e.texture = null;
        foreach (var r in e.all)
            if (r.EffectiveMaterial?.mainTexture is { } t)
            {
                e.texture = t;
                break;
            }
        foreach (var r in e.all)
        {
            var mat = r.EffectiveMaterial;
            if (r.mesh is not { } mesh || mesh.vertices.Length == 0 || mesh.triangles.Length == 0) continue;
            if (mat != null && (mat.color.a < 0.999f || (mat.mainTexture != null && !ReferenceEquals(mat.mainTexture, e.texture)))) continue;
            if (!claimed.Add(r)) continue;
            e.parts.Add(r);
        }
        if (e.parts.Count == 0) return;
        var b = CharacterMesh.WorldBounds(e.parts);
        if (view.Contains(new BoundingBox(b.min.ToXna(), b.max.ToXna())) == ContainmentType.Disjoint) return;
        e.bodyScale = body.root.lossyScale.X;
        e.level = lod.Level(b.center, b.size.Length() * 0.5f, e.bodyScale, e.level);
        e.meshes[e.level] ??= new CharacterMesh(e.level);
        e.mesh = e.meshes[e.level]!;
        e.hull = outlines == OutlineReach.All ||
                 (outlines == OutlineReach.NearCharacters && NVector3.DistanceSquared(b.center, eye) <= QualityPreset.NearOutlineMetres * QualityPreset.NearOutlineMetres);
        drawn.Add(e);
    }

    /// <summary>Brings layouts up to date and skins every character in view into the shared buffer.</summary>
    public void Prepare(GpuMeshCache meshes, NVector3 unlitNormal, Vector3 unlitGain)
    {
        int total = 0;
        foreach (var e in drawn)
        {
            if (e.mesh.Update(meshes, e.parts, e.texture, e.bodyScale)) rebuilt++;
            e.offset = total;
            total += e.mesh.TotalVertices;
        }
        if (total == 0) return;
        if (vertices.Length < total) Array.Resize(ref vertices, Math.Max(total, vertices.Length * 2));
        foreach (var e in drawn) e.mesh.Skin(e.parts, vertices, e.offset, unlitNormal, unlitGain, e.hull);
        if (buffer == null || buffer.VertexCount < total)
        {
            buffer?.Dispose();
            buffer = new DynamicVertexBuffer(device, MeshVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        }
        buffer.SetData(vertices, 0, total, SetDataOptions.Discard);
        if (LayoutChanged()) GatherIndices();
    }

    private bool LayoutChanged()
    {
        bool same = layout.Count == drawn.Count;
        for (int i = 0; same && i < drawn.Count; i++)
        {
            var (mesh, generation, offset, texture, hull) = layout[i];
            var e = drawn[i];
            same = ReferenceEquals(mesh, e.mesh) && generation == e.mesh.generation && offset == e.offset && ReferenceEquals(texture, e.texture) && hull == e.hull;
        }
        if (same) return false;
        layout.Clear();
        foreach (var e in drawn) layout.Add((e.mesh, e.mesh.generation, e.offset, e.texture, e.hull));
        return true;
    }

    /// <summary>Bodies grouped by texture, then all hulls, each index moved to its character's place in the shared vertex buffer.</summary>
    private void GatherIndices()
    {
        int total = 0;
        foreach (var e in drawn) total += e.mesh.bodyIndexCount + (e.hull ? e.mesh.hullIndexCount : 0);
        if (indices.Length < total) indices = new int[Math.Max(total, indices.Length * 2)];
        groups.Clear();
        int n = 0;
        for (int i = 0; i < drawn.Count; i++)
        {
            var texture = drawn[i].texture;
            bool seen = false;
            for (int j = 0; j < i && !seen; j++) seen = ReferenceEquals(drawn[j].texture, texture);
            if (seen) continue;
            int start = n;
            for (int j = i; j < drawn.Count; j++)
            {
                var e = drawn[j];
                if (!ReferenceEquals(e.texture, texture)) continue;
                Copy(e.mesh.Indices, 0, e.mesh.bodyIndexCount, e.offset, ref n);
            }
            if (n > start) groups.Add(new DrawGroup(texture, start, (n - start) / 3));
        }
        hullStart = n;
        foreach (var e in drawn)
            if (e.hull) Copy(e.mesh.Indices, e.mesh.bodyIndexCount, e.mesh.hullIndexCount, e.offset, ref n);
        hullPrimitives = (n - hullStart) / 3;
        if (n == 0) return;
        if (indexBuffer == null || indexBuffer.IndexCount < n)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        }
        indexBuffer.SetData(indices, 0, n, SetDataOptions.Discard);
    }

    private void Copy(int[] from, int start, int count, int offset, ref int n)
    {
        for (int i = 0; i < count; i++) indices[n++] = from[start + i] + offset;
    }

    private void Forget()
    {
        forget.Clear();
        foreach (var (body, e) in entries)
            if (frame - e.lastSeen > ForgetAfterFrames) forget.Add(body);
        foreach (var body in forget)
        {
            entries[body].Dispose();
            entries.Remove(body);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Dispose();
        entries.Clear();
        buffer?.Dispose();
        indexBuffer?.Dispose();
    }

    /// <summary>Bodies wearing <paramref name="texture"/> (none: untextured), drawn in one call.</summary>
    internal readonly record struct DrawGroup(Texture? texture, int start, int primitives);

    internal sealed class Entry : IDisposable
    {
        public readonly CharacterMesh?[] meshes = new CharacterMesh?[LodView.MaxLevel + 1];
        public CharacterMesh mesh = null!;
        public int level = -1;
        public readonly List<MeshRenderer> all = [];
        public readonly List<MeshRenderer> parts = [];
        public Texture? texture;
        public int offset;
        public float bodyScale = 1f;

        /// <summary>Whether its outline hull is drawn this frame (its vertices are skinned either way).</summary>
        public bool hull = true;
        public long lastSeen;

        public void Dispose()
        {
            foreach (var m in meshes) m?.Dispose();
        }
    }
}
