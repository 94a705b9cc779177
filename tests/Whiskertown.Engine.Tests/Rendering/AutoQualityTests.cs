using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Tests.Rendering;

/// <summary>The automatic quality mode against frame-time traces: each trace says how long a frame keeps the
/// machine busy at a time and on a step of the ladder, and the run is capped at 60 fps as a normal run is.</summary>
public sealed class AutoQualityTests
{
    private const float Budget = 1000f / 60f;

    /// <summary>Busy milliseconds of a frame at <c>t</c> seconds on ladder step <c>step</c>.</summary>
    public delegate float Trace(double t, int step);

    private static readonly Dictionary<string, (Trace trace, int start)> Traces = new()
    {
        // Too slow at the top, fine one step down (but with no headroom to come back).
        ["steady slow"] = ((_, step) => step == 0 ? 22f : 12f, 0),
        // Comfortable, with one frame of 200 ms (a save, a page fault) five seconds in.
        ["single spike at the top"] = ((t, _) => t is >= 5.0 and < 5.016 ? 200f : 8f, 0),
        ["single spike without headroom"] = ((t, _) => t is >= 5.0 and < 5.016 ? 200f : 13f, 2),
        // A machine that was slow last run and is idle now: plenty of headroom on every step.
        ["recovering"] = ((_, _) => 6f, 3),
        // Slow on the top step, very fast one below: a naive controller would flip every frame.
        ["oscillating by step"] = ((_, step) => step == 0 ? 30f : 5f, 0),
        // Slow and fast seconds in turn, whatever the step.
        ["oscillating in time"] = ((t, _) => (int)t % 2 == 0 ? 30f : 4f, 2),
    };

    public static TheoryData<string> Names => [.. Traces.Keys];

    /// <summary>Plays <paramref name="trace"/> for <paramref name="seconds"/>; the times and steps of every change.</summary>
    private static List<(double at, int step)> Play(Trace trace, int start, double seconds)
    {
        var auto = new AutoQuality(start, Budget);
        var changes = new List<(double, int)>();
        double t = 0;
        while (t < seconds)
        {
            float busy = trace(t, auto.step);
            float frame = Math.Max(busy, Budget);
            t += frame / 1000.0;
            if (auto.Add(busy, frame)) changes.Add((t, auto.step));
        }
        return changes;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Never_changes_twice_within_the_quiet_time(string name)
    {
        var (trace, start) = Traces[name];
        var changes = Play(trace, start, 120);
        for (int i = 1; i < changes.Count; i++)
            Assert.True(changes[i].at - changes[i - 1].at >= AutoQuality.QuietSeconds - 0.05,
                $"{name}: changes at {changes[i - 1].at:F2} s and {changes[i].at:F2} s");
    }

    [Fact]
    public void A_steady_slow_trace_steps_down_once_after_about_two_seconds_and_settles()
    {
        var changes = Play(Traces["steady slow"].trace, 0, 120);
        var (at, step) = Assert.Single(changes);
        Assert.Equal(1, step);
        Assert.InRange(at, AutoQuality.MissSeconds, AutoQuality.MissSeconds + 2 * AutoQuality.CheckSeconds);
        // The first step down is the render scale, not the preset.
        Assert.Equal(QualityLevel.High, AutoQuality.Ladder[step].level);
        Assert.True(AutoQuality.Ladder[step].scale < 1f);
    }

    [Theory]
    [InlineData("single spike at the top")]
    [InlineData("single spike without headroom")]
    public void A_single_spike_changes_nothing(string name)
    {
        var (trace, start) = Traces[name];
        Assert.Empty(Play(trace, start, 60));
    }

    [Fact]
    public void A_recovering_trace_steps_back_up_after_the_headroom_time_one_step_at_a_time()
    {
        var changes = Play(Traces["recovering"].trace, 3, 120);
        Assert.Equal([2, 1, 0], changes.Select(c => c.step));
        Assert.InRange(changes[0].at, AutoQuality.HeadroomSeconds, AutoQuality.HeadroomSeconds + 2 * AutoQuality.CheckSeconds);
        Assert.InRange(changes[1].at - changes[0].at, AutoQuality.HeadroomSeconds, AutoQuality.HeadroomSeconds + 2 * AutoQuality.CheckSeconds);
    }

    [Fact]
    public void An_oscillating_trace_changes_at_most_once_in_ten_seconds()
    {
        var changes = Play(Traces["oscillating by step"].trace, 0, 60);
        Assert.InRange(changes.Count, 1, 6);
        var inFirstTen = changes.Count(c => c.at < AutoQuality.QuietSeconds);
        Assert.Equal(1, inFirstTen);
    }

    [Fact]
    public void The_ladder_lowers_the_scale_inside_a_preset_before_it_changes_the_preset()
    {
        var ladder = AutoQuality.Ladder;
        Assert.Equal(new AutoQuality.Step(QualityLevel.High, 1f), ladder[0]);
        Assert.Equal(QualityLevel.Low, ladder[^1].level);
        for (int i = 1; i < ladder.Count; i++)
        {
            Assert.True(ladder[i].scale < ladder[i - 1].scale, $"step {i}");
            Assert.True(ladder[i].level >= ladder[i - 1].level, $"step {i}");
        }
        Assert.True(ladder.Count > QualityPreset.All.Count, "the scale has steps of its own");
    }
}
