/*
 * Checks that graphics choices take effect, survive a restart and fall back to defaults when the
 * stored values make no sense. A restart is played by building new settings on a new store over
 * the same temporary folder, so what the second object knows has come through the saved
 * preferences. The tests also cover how presets, the automatic ladder and single overrides act on
 * each other.
 */
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.Tests.Storage;

namespace Whiskertown.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees preferences
    /// saved by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private PreferenceStore Store() => new(folder.Path, report: _ => { });

    [Fact]
    public void A_first_run_is_automatic_from_the_top_at_the_display_rate()
    {
        var s = new GraphicsSettings(Store());
        Assert.Equal(GraphicsQuality.Automatic, s.quality);
        Assert.Same(QualityPreset.High, s.Preset);
        Assert.Equal(1f, s.Scale);
        Assert.Equal(OutlineReach.All, s.Outlines);
        Assert.Equal(FrameRateCap.Display, s.frameCap);
    }

    [Fact]
    public void Every_choice_is_kept_for_the_next_run()
    {
        var s = new GraphicsSettings(Store());
        s.Choose(GraphicsQuality.Medium);
        // Set after the preset, because a preset brings its own scale and outlines.
        s.SetRenderScale(0.6f);
        s.SetOutlines(false);
        s.SetFrameCap(FrameRateCap.Thirty);

        var next = new GraphicsSettings(Store());
        Assert.Equal(GraphicsQuality.Medium, next.quality);
        Assert.Same(QualityPreset.Medium, next.Preset);
        Assert.Equal(0.6f, next.Scale);
        Assert.Equal(OutlineReach.None, next.Outlines);
        Assert.Equal(FrameRateCap.Thirty, next.frameCap);
    }

    [Fact]
    public void The_automatic_mode_starts_where_the_last_run_ended()
    {
        var s = new GraphicsSettings(Store());
        // The version must rise with a change of step, which lets a reader notice that settings
        // moved.
        int version = s.version;
        s.SetAutoStep(3);
        Assert.True(s.version > version);
        var next = new GraphicsSettings(Store());
        Assert.Equal(3, next.autoStep);
        Assert.Equal(AutoQuality.Ladder[3].level, next.Preset.level);
        Assert.Equal(AutoQuality.Ladder[3].scale, next.Scale);
    }

    [Fact]
    public void A_preset_brings_its_own_scale_and_outlines_and_moving_the_slider_under_automatic_fixes_the_preset_in_force()
    {
        var s = new GraphicsSettings(Store());
        s.Choose(GraphicsQuality.Low);
        Assert.Equal(QualityPreset.Low.renderScale, s.Scale);
        Assert.Equal(OutlineReach.None, s.Outlines);
        s.SetOutlines(true);
        // The switch only turns outlines on; how far they reach depends on the preset, and Low
        // limits them to near characters.
        Assert.Equal(OutlineReach.NearCharacters, s.Outlines);

        s.Choose(GraphicsQuality.Automatic);
        s.SetAutoStep(AutoQuality.Ladder.Count - 2);
        // Read before the slider moves, since that ends the automatic mode and should leave the
        // level of this step as the fixed quality.
        var standing = AutoQuality.Ladder[s.autoStep].level;
        s.SetRenderScale(0.9f);
        Assert.Equal(QualityPreset.LevelOf(s.quality), standing);
        Assert.Equal(0.9f, s.Scale);
    }

    [Theory]
    [InlineData(GraphicsSettings.QualityKey, 7f)]
    [InlineData(GraphicsSettings.QualityKey, 1.5f)]
    [InlineData(GraphicsSettings.QualityKey, -1f)]
    [InlineData(GraphicsSettings.RenderScaleKey, 0.1f)]
    [InlineData(GraphicsSettings.RenderScaleKey, 3f)]
    [InlineData(GraphicsSettings.OutlinesKey, 0.5f)]
    [InlineData(GraphicsSettings.FrameCapKey, 9f)]
    [InlineData(GraphicsSettings.AutoStepKey, 99f)]
    [InlineData(GraphicsSettings.AutoStepKey, 2.5f)]
    public void A_value_that_is_no_choice_reads_as_the_default(string key, float bad)
    {
        // Written straight to the store, past the setters. The cases hold numbers out of range,
        // such as step 99, and fractions where a whole choice is needed, such as 2.5. One bad key
        // must leave all five settings at their defaults.
        Store().SetFloat(key, bad);
        var s = new GraphicsSettings(Store());
        Assert.Equal(GraphicsQuality.Automatic, s.quality);
        Assert.Equal(1f, s.Scale);
        Assert.True(s.outlines);
        Assert.Equal(FrameRateCap.Display, s.frameCap);
        Assert.Equal(0, s.autoStep);
    }

    [Fact]
    public void A_command_line_choice_is_not_written_back_but_a_choice_the_player_makes_after_it_is()
    {
        var s = new GraphicsSettings(Store());
        s.OverrideForRun(GraphicsQuality.Low, 0.55f);
        Assert.Equal(0.55f, s.Scale);
        // While the override is in force, a step taken by the automatic mode is not saved either,
        // so the next run still reads 0.
        s.SetAutoStep(2);
        var next = new GraphicsSettings(Store());
        Assert.Equal(GraphicsQuality.Automatic, next.quality);
        Assert.Equal(0, next.autoStep);

        // The player's own choice is saved, but it must not carry the overridden quality along
        // with it.
        s.SetFrameCap(FrameRateCap.Unlimited);
        next = new GraphicsSettings(Store());
        Assert.Equal(FrameRateCap.Unlimited, next.frameCap);
        Assert.Equal(GraphicsQuality.Automatic, next.quality);
    }
}
