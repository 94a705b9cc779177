using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop;

/// <summary>
/// Pictures of frames: the off-screen target a capture, a scenario's screenshot or a bench picture is drawn
/// into at the asked size, and the opaque PNG made of a target (saved to a file, or as bytes for a photo).
/// </summary>
internal sealed class FrameCapture(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? target;

    /// <summary>The capture target at <paramref name="w"/> × <paramref name="h"/>, made anew when the size changes.</summary>
    public RenderTarget2D Target(int w, int h)
    {
        if (target == null || target.Width != w || target.Height != h)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        }
        return target;
    }

    public (bool ok, string message) WritePng(RenderTarget2D from, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var file = File.Create(full)) SavePng(from, file);
            return (true, $"Saved {from.Width}x{from.Height} capture to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (false, $"Could not save the capture to {path}: {ex.Message}");
        }
    }

    public byte[] PngBytes(RenderTarget2D from)
    {
        using var stream = new MemoryStream();
        SavePng(from, stream);
        return stream.ToArray();
    }

    // Blending leaves alpha below one in places; a picture of a frame is opaque.
    private void SavePng(RenderTarget2D from, Stream stream)
    {
        var pixels = new Microsoft.Xna.Framework.Color[from.Width * from.Height];
        from.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var opaque = new Texture2D(device, from.Width, from.Height);
        opaque.SetData(pixels);
        opaque.SaveAsPng(stream, from.Width, from.Height);
    }

    public void Dispose() => target?.Dispose();
}
