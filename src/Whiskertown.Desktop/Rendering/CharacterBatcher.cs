using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;
using Texture = Whiskertown.Engine.Rendering.Texture;
using NVector3 = System.Numerics.Vector3;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Every character of the frame as one <see cref="CharacterMesh"/> each: the renderers of a body
/// (its parts, hat and held props) are claimed here, skinned on the CPU into one dynamic vertex buffer
/// shared by all characters (one upload a frame), and drawn with one call per character plus one
/// for its outline. Characters outside the view are neither skinned nor drawn.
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
    private long frame;

    /// <summary>Renderers drawn as part of a character this frame (whether in view or not): the general path skips them.</summary>
    public HashSet<MeshRenderer> claimed { get; } = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<Entry> Drawn => drawn;

    public DynamicVertexBuffer? Buffer => buffer;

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
    public void Gather(SkinnedMeshRenderer body, BoundingFrustum view, in LodView lod)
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
        e.level = lod.Level(b.center, b.size.Length() * 0.5f, body.root.lossyScale.X, e.level);
        e.meshes[e.level] ??= new CharacterMesh(e.level);
        e.mesh = e.meshes[e.level]!;
        drawn.Add(e);
    }

    /// <summary>Brings layouts up to date and skins every character in view into the shared buffer.</summary>
    public void Prepare(GpuMeshCache meshes, NVector3 unlitNormal, Vector3 unlitGain)
    {
        int total = 0;
        foreach (var e in drawn)
        {
            if (e.mesh.Update(device, meshes, e.parts, e.texture)) rebuilt++;
            e.offset = total;
            total += e.mesh.TotalVertices;
        }
        if (total == 0) return;
        if (vertices.Length < total) Array.Resize(ref vertices, Math.Max(total, vertices.Length * 2));
        foreach (var e in drawn) e.mesh.Skin(e.parts, vertices, e.offset, unlitNormal, unlitGain);
        if (buffer == null || buffer.VertexCount < total)
        {
            buffer?.Dispose();
            buffer = new DynamicVertexBuffer(device, MeshVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        }
        buffer.SetData(vertices, 0, total, SetDataOptions.Discard);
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
    }

    internal sealed class Entry : IDisposable
    {
        public readonly CharacterMesh?[] meshes = new CharacterMesh?[LodView.MaxLevel + 1];
        public CharacterMesh mesh = null!;
        public int level = -1;
        public readonly List<MeshRenderer> all = [];
        public readonly List<MeshRenderer> parts = [];
        public Texture? texture;
        public int offset;
        public long lastSeen;

        public void Dispose()
        {
            foreach (var m in meshes) m?.Dispose();
        }
    }
}
