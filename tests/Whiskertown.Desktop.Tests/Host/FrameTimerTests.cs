/*
 * Checks the figures a FrameTimer reports: percentiles over sorted frame times, counts that start
 * again with each scene, and drawing allocations with the warm-up frames kept apart. The timers
 * are fed by hand, without a window.
 */
using Whiskertown.Desktop;

namespace Whiskertown.Desktop.Tests.Host;

public sealed class FrameTimerTests
{
    // Nearest rank: the smallest value with at least that share of the frames at or below it.
    [Theory]
    [InlineData(50, 5f)]
    [InlineData(90, 9f)]
    [InlineData(95, 10f)]
    [InlineData(99, 10f)]
    [InlineData(100, 10f)]
    [InlineData(1, 1f)]
    public void Percentiles_of_ten_frames(double percent, float expected)
    {
        // The input must already be sorted. For 95 percent, 0.95 × 10 = 9.5 rounds up to rank 10,
        // giving 10; for 1 percent, 0.1 rounds up to rank 1, giving 1.
        float[] frames = [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f];
        Assert.Equal(expected, FrameTimer.PercentileOfSorted(frames, percent));
    }

    [Fact]
    public void A_new_scene_starts_its_figures_afresh()
    {
        var timer = new FrameTimer();
        timer.Restart("Making");
        for (int i = 0; i < 5; i++) timer.NextFrame();
        Assert.Equal(5, timer.frameCount);
        timer.Restart("Play");
        timer.NextFrame();
        Assert.Equal(1, timer.frameCount);
        Assert.Contains("scene \"Play\": 1 frames", timer.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void Drawing_allocations_after_the_warm_up_give_the_mean_median_and_largest_and_the_warm_up_is_told_apart()
    {
        var timer = new FrameTimer();
        timer.Restart("Play");
        for (int i = 0; i < FrameTimer.WarmUpFrames; i++) timer.AddRenderAllocation(i == 0 ? 30_000_000 : 500);
        // A hundred frames: one grows a buffer, the rest allocate nothing.
        for (int i = 0; i < 100; i++) timer.AddRenderAllocation(i == 40 ? 20_000 : 0);
        // One frame of 20,000 bytes in a hundred gives a mean of 200 and a median of 0. The
        // warm-up's 30,000,000 + 59 × 500 bytes would swamp both, and appears only as 30.0 MB in
        // the summary.
        Assert.Equal(0, timer.MedianRenderAllocation());
        Assert.Equal(200, timer.MeanRenderAllocation());
        Assert.Equal(20_000, timer.LargestRenderAllocation());
        Assert.Contains("mean 200 B, median 0 B, largest 20000 B (the first 60: 30.0 MB)", timer.Summary(), StringComparison.Ordinal);
    }
}
