using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// The 3D scene at a lower resolution: drawn into a smaller target, then stretched over the window
/// with linear filtering, before the UI is drawn at the window's own resolution. At full scale none
/// of this runs and the scene is drawn straight into the window, as it always was.
/// </summary>
public sealed class ScaledScene(GraphicsDevice device) : IDisposable
{
    private RenderTarget2D? target;
    private SpriteBatch? blit;

    /// <summary>The size a <paramref name="width"/> × <paramref name="height"/> window draws its scene at, at <paramref name="scale"/>.</summary>
    public static (int w, int h) SizeAt(int width, int height, float scale)
    {
        if (scale >= 0.999f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Points the device at the smaller target (made or remade for this size); the scene is drawn next.</summary>
    public void Begin(int w, int h)
    {
        if (target == null || target.Width != w || target.Height != h)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24);
        }
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, w, h);
    }

    /// <summary>Stretches the scene over <paramref name="final"/> (the window when null), <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void End(RenderTarget2D? final, int width, int height)
    {
        device.SetRenderTarget(final);
        device.Viewport = new Viewport(0, 0, width, height);
        blit ??= new SpriteBatch(device);
        blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(target, new Rectangle(0, 0, width, height), Color.White);
        blit.End();
    }

    public void Dispose()
    {
        target?.Dispose();
        blit?.Dispose();
    }
}
