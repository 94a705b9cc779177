using System.Diagnostics;

namespace Whiskertown.Desktop;

/// <summary>
/// Keeps a run at the display's rate by sleeping out the rest of each frame (under Xvfb and with
/// some drivers the vsync request does nothing, and an uncapped loop burns every core it gets).
/// Frames start on a steady grid; after a slow frame the grid moves on instead of rushing to catch up.
/// </summary>
public sealed class FrameCap
{
    /// <summary>The rate when the display does not say its own.</summary>
    public const int DefaultRate = 60;

    private long period;
    private long nextStart;

    public FrameCap(int rate) => SetRate(rate);

    public double periodMs => period * 1000.0 / Stopwatch.Frequency;

    /// <summary>Frames per second from the next frame on.</summary>
    public void SetRate(int rate) => period = Stopwatch.Frequency / Math.Clamp(rate <= 0 ? DefaultRate : rate, 15, 1000);

    /// <summary>Sleeps until the next frame is due; returns how long it slept, in milliseconds.</summary>
    public double Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (nextStart == 0 || now - nextStart > period) nextStart = now;
        long remaining = nextStart - now;
        // A plain sleep: waking a fraction of a millisecond late costs nothing visible, spinning costs a core.
        if (remaining > 0) Thread.Sleep(TimeSpan.FromTicks(remaining * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        nextStart += period;
        return Stopwatch.GetElapsedTime(now).TotalMilliseconds;
    }
}
