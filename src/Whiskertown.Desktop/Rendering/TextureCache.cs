using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Whiskertown.Engine.Rendering.Texture;

namespace Whiskertown.Desktop.Rendering;

/// <summary>Uploads each code-drawn texture once per (id, version), premultiplied by alpha for the host's blend state.</summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, Entry> textures = [];
    private readonly Dictionary<int, Entry> withWhite = [];
    private readonly Dictionary<int, RenderTarget2D> targets = [];
    private long frame;

    public void NextFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        Evict(textures);
        Evict(withWhite);
    }

    private void Evict(Dictionary<int, Entry> cache)
    {
        // Removing the entry being visited is allowed during the walk, and needs no copy of the keys (no garbage).
        foreach (var (id, e) in cache)
            if (frame - e.lastUsed > EvictAfterFrames)
            {
                e.texture.Dispose();
                cache.Remove(id);
            }
    }

    /// <summary><paramref name="texture"/> with <paramref name="rows"/> white rows added at the bottom, for meshes that mix textured and plain parts in one draw.</summary>
    public Texture2D GetWithWhiteRows(EngineTexture texture, int rows)
    {
        if (!withWhite.TryGetValue(texture.id, out var e) || e.version != texture.version)
        {
            e?.texture.Dispose();
            e = new Entry(Upload(texture, rows), texture.version);
            withWhite[texture.id] = e;
        }
        e.lastUsed = frame;
        return e.texture;
    }

    /// <summary>
    /// The render target behind <paramref name="texture"/>, made on first use and kept for the run: what
    /// a camera drew into it must outlive frames in which nothing draws it again.
    /// </summary>
    public RenderTarget2D GetTarget(EngineTexture texture)
    {
        if (!targets.TryGetValue(texture.id, out var target) || target.IsDisposed)
        {
            target = new RenderTarget2D(device, Math.Max(1, texture.width), Math.Max(1, texture.height), false, SurfaceFormat.Color,
                DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            targets[texture.id] = target;
        }
        return target;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (texture.isRenderTarget) return GetTarget(texture);
        if (!textures.TryGetValue(texture.id, out var e) || e.version != texture.version)
        {
            e?.texture.Dispose();
            e = new Entry(Upload(texture), texture.version);
            textures[texture.id] = e;
        }
        e.lastUsed = frame;
        return e.texture;
    }

    private Texture2D Upload(EngineTexture source, int whiteRows = 0)
    {
        int w = Math.Max(1, source.width), h = Math.Max(1, source.height);
        var data = new uint[w * (h + whiteRows)];
        var px = source.pixels;
        for (int i = 0; i < w * h && i < px.Length; i++) data[i] = Premultiply(px[i]);
        Array.Fill(data, 0xFFFFFFFFu, w * h, w * whiteRows);
        var tex = new Texture2D(device, w, h + whiteRows, false, SurfaceFormat.Color);
        tex.SetData(data);
        return tex;
    }

    /// <summary>0xAABBGGRR to the same layout with colour scaled by alpha.</summary>
    public static uint Premultiply(uint v)
    {
        uint a = v >> 24;
        if (a == 255) return v;
        uint r = (v & 0xFF) * a / 255, g = ((v >> 8) & 0xFF) * a / 255, b = ((v >> 16) & 0xFF) * a / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) e.texture.Dispose();
        foreach (var e in withWhite.Values) e.texture.Dispose();
        foreach (var t in targets.Values) t.Dispose();
        targets.Clear();
        textures.Clear();
        withWhite.Clear();
    }

    private sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D texture { get; } = texture;
        public int version { get; } = version;
        public long lastUsed;
    }
}
