namespace Whiskertown.Engine.Rendering;

/// <summary>An RGBA8 picture drawn by code (icons, emoji, coat patterns). Row 0 is the top.</summary>
[Shared]
public sealed class Texture(int width, int height)
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; set; } = "";
    public int width { get; } = width;
    public int height { get; } = height;

    /// <summary>Packed 0xAABBGGRR (byte order R, G, B, A in memory), width × height.</summary>
    public uint[] pixels { get; } = new uint[width * height];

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
