/*
 * Checks how QualityDirector turns saved graphics settings and measured frame times into a preset,
 * a render scale, an outline reach and a frame cap. Settings changed during a run reach the
 * director through Refresh, while frame times come in through AddFrame and can lower the scale
 * when it is adaptive. The cap is collected separately with TakeCapChange, which answers true only
 * when there is a new one to apply. Settings and directors are built over a store in a temporary
 * folder, so a second pair on that folder plays the part of the next run.
 */
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;

namespace Whiskertown.Desktop.Tests.Rendering;

public sealed class QualityDirectorTests : IDisposable
{
    /// <summary>
    /// Milliseconds for one frame at 60 a second, about 16.67.
    /// </summary>
    private const float Budget = 1000f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees settings saved
    /// by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Opens a new store on the same folder at each call; whatever a later store knows must have
    /// been saved there by an earlier one.
    /// </summary>
    private PreferenceStore Store() => new(folder.Path, report: _ => { });

    [Fact]
    public void A_choice_in_the_settings_is_in_force_at_the_next_frame()
    {
        var settings = new GraphicsSettings(Store());
        var director = new QualityDirector(settings, adaptive: true, Budget);
        Assert.Same(QualityPreset.High, director.preset);

        settings.Choose(GraphicsQuality.Low);
        settings.SetOutlines(true);
        settings.SetFrameCap(FrameRateCap.Thirty);
        Assert.True(director.Refresh());
        Assert.Same(QualityPreset.Low, director.preset);
        Assert.Equal(QualityPreset.Low.renderScale, director.scale);
        Assert.Equal(OutlineReach.NearCharacters, director.outlines);
        Assert.Equal(FrameRateCap.Thirty, director.frameCap);
        // Nothing was chosen since the last call, so there is nothing new to report.
        Assert.False(director.Refresh());
    }

    [Fact]
    public void Under_automatic_a_slow_machine_steps_down_and_the_next_run_starts_there()
    {
        var settings = new GraphicsSettings(Store());
        var director = new QualityDirector(settings, adaptive: true, Budget);
        // 25 ms is over the 16.67 ms budget for all 300 frames, yet just one step down is
        // expected: from 1 to 0.90, as the description below shows.
        for (int i = 0; i < 300; i++) director.AddFrame(25f, 25f);
        Assert.Equal(1, director.changes);
        Assert.True(director.scale < 1f);

        var next = new QualityDirector(new GraphicsSettings(Store()), adaptive: true, Budget);
        Assert.Equal(director.scale, next.scale);
        Assert.Equal("Automatic: High 0.90", next.Describe());
    }

    [Fact]
    public void The_slow_first_frames_of_a_scene_do_not_count()
    {
        var director = new QualityDirector(new GraphicsSettings(Store()), adaptive: true, Budget);
        for (int round = 0; round < 2; round++)
        {
            // Building the town: a second of frames far over the budget, then smooth ones.
            for (int i = 0; i < FrameTimer.WarmUpFrames; i++) director.AddFrame(200f, 200f);
            for (int i = 0; i < 600; i++) director.AddFrame(12f, Budget);
            // Starts the warm-up again; the second round's 200 ms frames are ignored only because
            // of this call.
            director.SceneChanged();
        }
        Assert.Equal(0, director.changes);
    }

    [Fact]
    public void A_capture_never_moves_whatever_its_frames_take()
    {
        var settings = new GraphicsSettings(Store());
        var director = new QualityDirector(settings, adaptive: false, Budget);
        // Even longer frames, and twice as many, as those that make an adaptive director step
        // down.
        for (int i = 0; i < 600; i++) director.AddFrame(40f, 40f);
        Assert.Equal(0, director.changes);
        Assert.Equal(1f, director.scale);
    }

    [Theory]
    [InlineData(FrameRateCap.Thirty, 30)]
    [InlineData(FrameRateCap.Sixty, 60)]
    [InlineData(FrameRateCap.Display, 75)]
    [InlineData(FrameRateCap.Unlimited, null)]
    public void The_saved_cap_is_handed_over_at_the_first_frame_and_again_only_when_it_changes(FrameRateCap saved, int? expected)
    {
        var settings = new GraphicsSettings(Store());
        settings.SetFrameCap(saved);
        var director = new QualityDirector(new GraphicsSettings(Store()), adaptive: true, Budget);

        Assert.True(director.TakeCapChange(75, out int? rate));
        Assert.Equal(expected, rate);
        // The budget follows the cap: 30 gives 33.333 ms. Without a cap it falls back on the
        // display's rate, here 1000 / 75 = 13.333 ms.
        Assert.Equal(1000f / (expected ?? 75), director.budgetMs, 3);
        Assert.False(director.TakeCapChange(75, out _));
    }

    [Fact]
    public void A_cap_chosen_in_the_settings_is_handed_over_at_the_next_frame()
    {
        var settings = new GraphicsSettings(Store());
        var director = new QualityDirector(settings, adaptive: true, Budget);
        // Uses up the hand-over every director makes at its first frame, so that the answers below
        // speak of later changes only.
        Assert.True(director.TakeCapChange(60, out _));
        // A change that Refresh picks up but that leaves the cap alone must not hand the cap over
        // again.
        settings.SetOutlines(false);
        director.Refresh();
        Assert.False(director.TakeCapChange(60, out _));
        settings.SetFrameCap(FrameRateCap.Thirty);
        director.Refresh();
        Assert.True(director.TakeCapChange(60, out int? rate));
        Assert.Equal(30, rate);
    }
}
