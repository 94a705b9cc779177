using System.Diagnostics;
using System.Globalization;
using Whiskertown.Desktop.Rendering;

namespace Whiskertown.Desktop;

/// <summary>Frame cost figures: printed after a --frames run, logged every few seconds in --dev.</summary>
public sealed class FrameTimer
{
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private double updateTotal, drawTotal, drawWorst;
    private int draws;
    private double windowStart;
    private int windowFrames;
    private string lastStats = "";

    public void AddUpdate(double ms) => updateTotal += ms;

    public void AddDraw(double ms, RenderStats stats, int uiDrawCalls)
    {
        drawTotal += ms;
        drawWorst = Math.Max(drawWorst, ms);
        draws++;
        windowFrames++;
        lastStats = $"{stats}, {uiDrawCalls} UI draws";
    }

    public bool ShouldReport() => wall.Elapsed.TotalSeconds - windowStart >= 5.0;

    public string Report()
    {
        double now = wall.Elapsed.TotalSeconds;
        double fps = windowFrames / Math.Max(1e-6, now - windowStart);
        windowStart = now;
        windowFrames = 0;
        return string.Create(CultureInfo.InvariantCulture, $"{fps:F0} fps; {lastStats}");
    }

    public string Summary(int frames) => string.Create(CultureInfo.InvariantCulture,
        $"{frames} frames in {wall.Elapsed.TotalSeconds:F2} s: update {updateTotal / Math.Max(1, frames):F3} ms, " +
        $"draw {drawTotal / Math.Max(1, draws):F3} ms (worst {drawWorst:F2} ms) per frame; {lastStats}");
}
