/*
 * Checks the synthesizer at two levels: single notes from each listed instrument, and whole scores
 * mixed by Sequencer. Notes are rendered into a buffer sized by the instrument, then measured for
 * pitch, peak and clean ends. Scores are checked for length, repeatability, peak level, swing
 * timing, panning and reverb. Rendered scores are interleaved stereo, so even indexes are left and
 * odd ones right.
 */
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Instruments travel as names, which keeps the theory data plain; Make turns a name into a new
    /// instrument.
    /// </summary>
    public static TheoryData<string, float> PitchedNotes => new()
    {
        { nameof(PluckedString), 110f }, { nameof(PluckedString), 440f }, { nameof(PluckedString), 987.8f },
        { nameof(Marimba), 261.6f }, { nameof(Marimba), 784f },
        { nameof(UprightBass), 65.4f }, { nameof(UprightBass), 98f },
        { nameof(Celesta), 523.3f }, { nameof(Celesta), 1046.5f },
        { nameof(Whistle), 587.3f },
        { nameof(SoftPad), 220f },
    };

    private static Instrument Make(string name) => name switch
    {
        nameof(PluckedString) => new PluckedString(),
        nameof(Marimba) => new Marimba(),
        nameof(UprightBass) => new UprightBass(),
        nameof(Celesta) => new Celesta(),
        nameof(Whistle) => new Whistle(),
        nameof(SoftPad) => new SoftPad(),
        _ => throw new ArgumentException(name),
    };

    // The fundamental by autocorrelation over a window after the attack, refined between lags.
    private static float Pitch(float[] s, int from, int window, float expected)
    {
        // Searches periods within a factor of 1.5 of the expected one; at 440 Hz that is lags 66
        // to 150. An octave error is a factor of 2 and falls outside, so it cannot be picked by
        // mistake.
        int lo = (int)(Rate / (expected * 1.5f)), hi = (int)(Rate / (expected / 1.5f));
        double best = double.MinValue;
        int bestLag = lo;
        var r = new double[hi + 2];
        // One lag beyond each end is computed so that the neighbour tests below stay in range. The
        // signal must therefore hold more than from + window + hi samples.
        for (int lag = lo - 1; lag <= hi + 1; lag++)
        {
            double sum = 0;
            for (int i = from; i < from + window; i++) sum += s[i] * s[i + lag];
            r[lag] = sum;
        }
        for (int lag = lo; lag <= hi; lag++)
            if (r[lag] > best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) { best = r[lag]; bestLag = lag; }
        double a = r[bestLag - 1], b = r[bestLag], c = r[bestLag + 1];
        // The vertex of a parabola through the three points: 8, 10, 9 give -1 / -6, about 0.17 of
        // a lag toward the larger neighbour. Three equal values give 0 / 0, and the whole lag is
        // then used.
        double shift = (a - c) / (2 * (a - 2 * b + c));
        return (float)(Rate / (bestLag + (double.IsFinite(shift) ? shift : 0)));
    }

    [Theory]
    [MemberData(nameof(PitchedNotes))]
    public void A_note_sounds_at_its_pitch_is_not_too_loud_and_ends_in_silence(string instrument, float hz)
    {
        var inst = Make(instrument);
        var note = new NoteSpec(hz, 0.8f, 0.8f, 3);
        var buffer = new float[inst.SamplesFor(note, Rate)];
        inst.Render(buffer, note, Rate);

        // Skips the first 0.1 s, where the attack blurs the pitch, and listens for 0.125 s.
        float heard = Pitch(buffer, Rate / 10, Rate / 8, hz);
        // Within 10 cents: in tune with the other instruments.
        Assert.InRange(1200f * MathF.Log2(heard / hz), -10f, 10f);
        float peak = buffer.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
        Assert.Equal(0f, buffer[^1], 4);
        Assert.True(MathF.Abs(buffer[0]) < 0.01f, $"{instrument} starts on a step of {buffer[0]}");
    }

    private static Score Tune()
    {
        // 8 beats at 120 per minute take 4 s, and the tail brings the total to the 5 s checked
        // below.
        var score = new Score(120f) { lengthBeats = 8f, tailSeconds = 1f, swing = 0.5f };
        var lead = score.AddPart("Lead", new PluckedString(), 1f, 0.3f, 0.3f, 0.2f);
        var bass = score.AddPart("Bass", new UprightBass(), 1f, -0.2f);
        var beat = score.AddPart("Kick", new SoftKick(), 1f);
        for (int i = 0; i < 16; i++) lead.Add(i * 0.5f, 0.5f, 72 + (i * 5) % 12, 0.8f);
        for (int i = 0; i < 8; i++) { bass.Add(i, 0.9f, 36 + (i % 4) * 2); beat.Add(i, 0.5f, 36, 1f); }
        return score;
    }

    [Fact]
    public void A_rendered_score_has_its_length_its_peak_no_offset_and_silent_ends_and_is_the_same_every_time()
    {
        var score = Tune();
        var a = Sequencer.Render(score);
        var b = Sequencer.Render(score);
        // Exact equality, sample by sample, so anything random in an instrument has to repeat from
        // one render to the next.
        Assert.Equal(a, b);
        Assert.Equal(score.FrameCount(Sequencer.SampleRate) * 2, a.Length);
        Assert.InRange(score.lengthSeconds, 5f - 1e-3f, 5f + 1e-3f);
        Assert.Equal(score.peak, a.Max(MathF.Abs), 3);
        double mean = a.Average(x => (double)x);
        Assert.InRange(mean, -1e-3, 1e-3);
        // Silence at both ends: a track can follow itself or any other without a click.
        Assert.Equal(0f, a[0]);
        Assert.Equal(0f, a[^1]);
        // The last two samples are the left and right of the final frame.
        Assert.Equal(0f, a[^2]);
        Assert.True(a.Take(20).All(x => MathF.Abs(x) < 0.01f));
    }

    [Theory]
    [InlineData(0f, 1.5f, 1.5f)]
    [InlineData(1f, 1.5f, 1f + 2f / 3f)]
    [InlineData(1f, 1.25f, 1f + 1f / 3f)]
    [InlineData(0.5f, 2.5f, 2f + 0.5f + 1f / 12f)]
    [InlineData(1f, 3f, 3f)]
    public void Swing_pushes_only_the_off_beat_eighths_late(float swing, float beat, float expectedBeats)
    {
        // At 60 beats per minute seconds equal beats. Full swing moves the half-beat to two thirds
        // and stretches what precedes it, so 1.25 lands on 1 + 1/3; half swing moves 2.5 by only
        // 1/12.
        var score = new Score(60f) { swing = swing };
        Assert.Equal(expectedBeats, score.BeatToSeconds(beat), 4);
    }

    [Fact]
    public void Panning_places_a_part_and_the_room_spreads_it()
    {
        var score = new Score(120f) { lengthBeats = 2f, tailSeconds = 1f };
        score.AddPart("Left", new Marimba(), 1f, pan: -1f, reverbSend: 0f).Add(0f, 1f, 72, 1f);
        var dry = Sequencer.Render(score);
        double left = 0, right = 0;
        // Sums squares per channel, so the comparison is of energy and the sign of samples does
        // not matter.
        for (int i = 0; i < dry.Length; i += 2) { left += dry[i] * dry[i]; right += dry[i + 1] * dry[i + 1]; }
        Assert.True(right < left * 1e-6, "a hard-left part leaks right");

        // The same score is rendered again with only the send changed, so sound on the right can
        // come only from the room.
        score.parts[0].reverbSend = 0.5f;
        var wet = Sequencer.Render(score);
        right = 0;
        for (int i = 1; i < wet.Length; i += 2) right += wet[i] * wet[i];
        // Measured against the left energy of the dry render, which is still held in left.
        Assert.True(right > left * 0.01, "the room does not reach the other side");
    }
}
