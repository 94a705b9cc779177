using Microsoft.Xna.Framework;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop;

/// <summary>
/// How fast a player's window runs: the display's rate, the graphics setting's frame-rate cap (vsync where it
/// works, a <see cref="FrameCap"/> that sleeps out the rest of the frame where it does not). Captures,
/// scenarios and --unlocked runs are not paced.
/// </summary>
internal sealed class FramePacing(GraphicsDeviceManager graphics, HostOptions options)
{
    private FrameCap? cap;

    /// <summary>Frames per second of the window's display (60 when it does not say).</summary>
    public int displayRate { get; private set; } = FrameCap.DefaultRate;

    public void SetDisplayRate(int rate) => displayRate = rate > 0 ? rate : FrameCap.DefaultRate;

    /// <summary>Sleeps until the next frame is due; the milliseconds slept.</summary>
    public double Wait() => cap?.Wait() ?? 0;

    /// <summary>Takes up a frame-rate cap <paramref name="quality"/> hands over (at the first frame and after each
    /// change): vsync on or off and the sleep's rate.</summary>
    public void Apply(QualityDirector quality)
    {
        if (options.unlocked || options.IsScripted || !quality.TakeCapChange(displayRate, out int? capRate)) return;
        bool vsync = capRate != null;
        if (graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            graphics.ApplyChanges();
        }
        if (capRate is not int r) cap = null;
        // A hair faster than asked, so that with working vsync the cap never adds a wait of its own.
        else if (cap == null) cap = new FrameCap(r * 101 / 100);
        else cap.SetRate(r * 101 / 100);
    }
}
