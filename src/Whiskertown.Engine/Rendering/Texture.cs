namespace Whiskertown.Engine.Rendering;

/// <summary>
/// An RGBA8 picture drawn by code (icons, emoji, coat patterns), row 0 at the top; or a render target
/// (<see cref="RenderTarget"/>) that cameras draw into and the host keeps on the graphics card, with no
/// pixels here.
/// </summary>
[Shared]
public sealed class Texture
{
    private static int nextId;

    public Texture(int width, int height)
        : this(width, height, false)
    {
    }

    private Texture(int width, int height, bool target)
    {
        this.width = width;
        this.height = height;
        isRenderTarget = target;
        pixels = target ? [] : new uint[width * height];
    }

    /// <summary>A picture that a camera with it as <see cref="Camera.targetTexture"/> draws into; it keeps what was drawn until drawn again.</summary>
    public static Texture RenderTarget(int width, int height, string name) => new(width, height, true) { name = name };

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public bool isRenderTarget { get; }

    /// <summary>Packed 0xAABBGGRR (byte order R, G, B, A in memory), width × height; empty for a render target.</summary>
    public uint[] pixels { get; }

    public int version { get; private set; }
    public bool smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = Pack(c);

    public Color GetPixel(int x, int y)
    {
        uint v = pixels[y * width + x];
        return new Color((v & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, (v >> 24) / 255f);
    }

    public void MarkChanged() => version++;

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }
}
