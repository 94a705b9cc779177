using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Merges still geometry: small opaque renderers whose placement has not changed for
/// <see cref="SettleFrames"/> frames are drawn together per look and per patch of ground, from
/// buffers built once and rebuilt only when a member comes, goes or changes. Moving renderers are
/// drawn alone: copying them into a shared buffer every frame costs more than their draw calls.
/// </summary>
internal sealed class RenderBatcher : IDisposable
{
    /// <summary>Meshes larger than this are drawn on their own.</summary>
    public const int MaxMeshVertices = 4096;
    public const int SettleFrames = 30;

    /// <summary>
    /// Side of the ground patches (metres): one moved prop rebuilds its patch, not the town. A patch
    /// draws only its members in view, so patches can be large, and few patches make few draws.
    /// </summary>
    public const float CellSize = 96f;

    private const int ForgetAfterFrames = 300;
    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(MaterialKey, int, int), RenderBatch> batches = [];
    private readonly List<RenderBatch> active = [];
    private long frame;

    public IReadOnlyList<RenderBatch> Active => active;

    public void Begin()
    {
        frame++;
        foreach (var b in active) b.members.Clear();
        active.Clear();
        if (frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>
    /// Takes <paramref name="item"/> into a batch as it is, or returns false when it is to be drawn alone.
    /// </summary>
    public bool TryAdd(ref DrawItem item) => TryAdd(ref item, LodView.Full, null);

    /// <summary>As <see cref="TryAdd(ref DrawItem)"/>, at the detail <paramref name="lod"/> asks for (coarser copies from <paramref name="meshes"/>).</summary>
    public bool TryAdd(ref DrawItem item, in LodView lod, GpuMeshCache? meshes)
    {
        if (item.mesh.vertices.Length > MaxMeshVertices) return false;
        if (!tracks.TryGetValue(item.renderer, out var t))
        {
            t = new Track { world = item.world, changedFrame = frame };
            tracks[item.renderer] = t;
        }
        else if (t.world != item.world)
        {
            t.world = item.world;
            t.changedFrame = frame;
        }
        t.seenFrame = frame;
        if (frame - t.changedFrame < SettleFrames) return false;

        if (meshes != null)
        {
            var wb = item.renderer.worldBounds;
            t.level = lod.Level(wb.center, wb.size.Length() * 0.5f, LargestScale(item.world), t.level);
            item.mesh = meshes.Lod(item.mesh, t.level);
        }

        var p = item.world.Translation;
        var key = (MaterialKey.Of(item.material), (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(key.Item1);
            batches[key] = batch;
        }
        if (batch.members.Count == 0) active.Add(batch);
        batch.members.Add(item);
        batch.lastUsedFrame = frame;
        return true;
    }

    /// <summary>The largest stretch of a placement's axes.</summary>
    public static float LargestScale(Microsoft.Xna.Framework.Matrix m) =>
        MathF.Sqrt(Math.Max(m.Right.LengthSquared(), Math.Max(m.Up.LengthSquared(), m.Backward.LengthSquared())));

    /// <summary>Orders this frame's batches nearest first, so the depth test spares the pixels they hide behind them.
    /// Flat ones (the ground and what lies on it) go after the rest: the eye is always near the ground, but it hides
    /// nothing that stands on it and is the largest thing on screen, so drawn last it is shaded only where it shows.</summary>
    public void SortNearFirst(System.Numerics.Vector3 eye)
    {
        for (int i = 1; i < active.Count; i++)
        {
            var b = active[i];
            float d = OrderKey(b, eye);
            int j = i - 1;
            while (j >= 0 && OrderKey(active[j], eye) > d)
            {
                active[j + 1] = active[j];
                j--;
            }
            active[j + 1] = b;
        }
    }

    private static float OrderKey(RenderBatch b, System.Numerics.Vector3 eye)
    {
        float d = b.DistanceSquared(eye);
        var size = b.bounds.size;
        return size.Y < FlatHeight && size.Y < 0.01f * Math.Max(size.X, size.Z) ? float.MaxValue / 2 + d : d;
    }

    /// <summary>Thinner than this (and far wider than tall) counts as lying flat.</summary>
    private const float FlatHeight = 0.05f;

    private void Forget()
    {
        // Removing the entry being visited is allowed during the walk, and needs no copy of the keys (no garbage).
        foreach (var (r, t) in tracks)
            if (frame - t.seenFrame > ForgetAfterFrames) tracks.Remove(r);
        foreach (var (k, b) in batches)
            if (frame - b.lastUsedFrame > ForgetAfterFrames)
            {
                b.Dispose();
                batches.Remove(k);
            }
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) b.Dispose();
        batches.Clear();
    }

    private sealed class Track
    {
        public Microsoft.Xna.Framework.Matrix world;
        public long changedFrame;
        public long seenFrame;
        public int level = -1;
    }
}
