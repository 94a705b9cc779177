using System.Diagnostics;
using System.Globalization;
using Whiskertown.Desktop.Rendering;

namespace Whiskertown.Desktop;

/// <summary>
/// Frame figures of the scene on screen, counted from its first frame: whole frame times (start of one
/// frame to the start of the next, so Present and any wait of the frame cap are in), their
/// percentiles, the cost of update, draw and Present, and the last frame's draw calls and triangles.
/// Nothing here allocates per frame; texts are made only when asked for.
/// </summary>
public sealed class FrameTimer
{
    /// <summary>Frame times kept for the percentiles: the most recent ones when a scene runs longer.</summary>
    public const int Capacity = 16384;

    private readonly float[] frames = new float[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private long frameStart;
    private long sceneStart;
    private int count;
    private int next;
    private double updateTotal, drawTotal, presentTotal;
    private int costFrames;
    private TimeSpan cpuAtStart;
    private long bytesAtStart;
    private long renderBytes, warmUpBytes;

    /// <summary>
    /// The first frames of a scene build what it draws (buffers, merged batches once the still props
    /// settle, glyphs of the first dialog): their allocations are counted apart from the frames after.
    /// </summary>
    public const int WarmUpFrames = 60;
    private readonly float[] drawBytes = new float[Capacity];
    private int drawBytesCount, warmUpFrames;

    /// <summary>The scene the figures are for.</summary>
    public string scene { get; private set; } = "";

    public int drawCalls { get; private set; }
    public int triangles { get; private set; }
    public int uiDrawCalls { get; private set; }
    public int renderers { get; private set; }

    /// <summary>Frames counted since the scene's first one.</summary>
    public int frameCount { get; private set; }

    public double seconds => Stopwatch.GetElapsedTime(sceneStart).TotalSeconds;

    /// <summary>Starts over for <paramref name="sceneName"/>: its first frame begins now.</summary>
    public void Restart(string sceneName)
    {
        scene = sceneName;
        frameStart = sceneStart = Stopwatch.GetTimestamp();
        count = next = frameCount = costFrames = 0;
        updateTotal = drawTotal = presentTotal = 0;
        cpuAtStart = ProcessCpu();
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        renderBytes = warmUpBytes = 0;
        drawBytesCount = warmUpFrames = 0;
    }

    /// <summary>Bytes the drawing of one frame allocated on the main thread.</summary>
    public void AddRenderAllocation(long bytes)
    {
        if (warmUpFrames < WarmUpFrames)
        {
            warmUpFrames++;
            warmUpBytes += bytes;
            return;
        }
        renderBytes += bytes;
        drawBytes[drawBytesCount % Capacity] = bytes;
        drawBytesCount++;
    }

    /// <summary>The whole time of the frame counted last, in milliseconds.</summary>
    public float lastFrameMs { get; private set; }

    /// <summary>The mean of what drawing a frame allocated after the warm-up.</summary>
    public double MeanRenderAllocation() => drawBytesCount == 0 ? 0 : renderBytes / (double)drawBytesCount;

    /// <summary>The most one frame's drawing allocated after the warm-up.</summary>
    public long LargestRenderAllocation()
    {
        int n = Math.Min(drawBytesCount, Capacity);
        float most = 0;
        for (int i = 0; i < n; i++) most = Math.Max(most, drawBytes[i]);
        return (long)most;
    }

    /// <summary>The median of what drawing a frame allocated: zero once the caches are warm.</summary>
    public double MedianRenderAllocation()
    {
        int n = Math.Min(drawBytesCount, Capacity);
        if (n == 0) return 0;
        Array.Copy(drawBytes, sorted, n);
        Array.Sort(sorted, 0, n);
        return PercentileOfSorted(sorted.AsSpan(0, n), 50);
    }

    private static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>A new frame begins: the one before it is counted, from its start to now.</summary>
    public void NextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (frameStart != 0 && scene.Length > 0)
        {
            frames[next] = lastFrameMs = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            next = (next + 1) % Capacity;
            count = Math.Min(count + 1, Capacity);
            frameCount++;
        }
        frameStart = now;
    }

    public void AddUpdate(double ms) => updateTotal += ms;

    public void AddPresent(double ms) => presentTotal += ms;

    public void AddDraw(double ms, RenderStats stats, int uiDraws)
    {
        drawTotal += ms;
        costFrames++;
        drawCalls = stats.drawCalls + uiDraws;
        triangles = stats.triangles;
        renderers = stats.renderers;
        uiDrawCalls = uiDraws;
    }

    /// <summary>The <paramref name="percent"/> percentile of the frame times counted, in milliseconds (0 with none).</summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        Array.Copy(frames, sorted, count);
        Array.Sort(sorted, 0, count);
        return PercentileOfSorted(sorted.AsSpan(0, count), percent);
    }

    /// <summary>Nearest-rank percentile of an ascending span.</summary>
    public static double PercentileOfSorted(ReadOnlySpan<float> ascending, double percent)
    {
        if (ascending.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * ascending.Length);
        return ascending[Math.Clamp(rank - 1, 0, ascending.Length - 1)];
    }

    public double fps => frameCount / Math.Max(1e-6, seconds);

    /// <summary>One line for the console and the log.</summary>
    public string Summary()
    {
        double p50 = Percentile(50), p95 = Percentile(95), p99 = Percentile(99);
        int n = Math.Max(1, costFrames);
        double cpu = (ProcessCpu() - cpuAtStart).TotalSeconds;
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        return string.Create(CultureInfo.InvariantCulture,
            $"scene \"{scene}\": {frameCount} frames in {seconds:F2} s, {fps:F1} fps; frame p50 {p50:F2} ms, p95 {p95:F2} ms, p99 {p99:F2} ms; " +
            $"update {updateTotal / n:F2} ms, draw {drawTotal / n:F2} ms, present {presentTotal / n:F2} ms per frame; " +
            $"{drawCalls} draw calls ({uiDrawCalls} UI), {triangles} triangles, {renderers} renderers; " +
            $"process CPU {cpu:F2} s ({cpu / Math.Max(1e-6, seconds):F2} cores); " +
            $"allocated {frameBytes / Math.Max(1, frameCount)} B per frame, drawing after the first {WarmUpFrames} frames: mean {MeanRenderAllocation():F0} B, median {MedianRenderAllocation():F0} B, largest {LargestRenderAllocation()} B " +
            $"(the first {WarmUpFrames}: {warmUpBytes / 1e6:F1} MB)");
    }

    /// <summary>The short form the --dev overlay shows.</summary>
    public string Overlay() => string.Create(CultureInfo.InvariantCulture,
        $"{fps:F0} fps  p50 {Percentile(50):F1}  p95 {Percentile(95):F1}  p99 {Percentile(99):F1} ms  {drawCalls} draws  {triangles} tris");
}
