/*
 * Tests the written music from notation to samples: chord symbols and note names, the TrackWriter
 * that turns them into notes, the finished scores of MusicTracks and the samples that Sequencer
 * renders. No stage or backend is involved; each test builds a chord, a score or a part and
 * inspects the result directly. Rendering is checked on one track, while the checks on notes and
 * length cover the whole list.
 */
using Whiskertown.Engine.Audio.Synth;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Tests.Sound;

public sealed class MusicTrackTests
{
    /// <summary>
    /// Builds one case per name in MusicTracks.All, so a track added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Tracks() => new(MusicTracks.All);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_lasts_over_a_minute_and_keeps_its_notes_in_their_instruments_range(string name)
    {
        var score = MusicTracks.Compose(name);
        Assert.InRange(score.lengthSeconds, 60f, 150f);
        Assert.True(score.parts.Count >= 4, $"{name} has only {score.parts.Count} parts");
        foreach (var part in score.parts)
        {
            Assert.NotEmpty(part.notes);
            foreach (var n in part.notes)
            {
                // Pitches are MIDI numbers with C4 at 60, so the range runs from E1 (28) to E7
                // (100).
                Assert.InRange(n.pitch, 28f, 100f);
                Assert.InRange(n.velocity, 0.05f, 1f);
                Assert.True(n.length > 0f);
                // Only the start of a note is held inside the score; its end is not checked.
                Assert.InRange(n.beat, 0f, score.lengthBeats);
            }
        }
        // Someone carries a tune: one part plays over sixty notes above middle C.
        Assert.Contains(score.parts, p => p.notes.Count(n => n.pitch >= 60) > 60);
    }

    [Fact]
    public void There_are_at_least_four_tracks_each_with_its_own_fingerprint_that_follows_any_change()
    {
        Assert.True(MusicTracks.All.Count >= 4);
        var keys = MusicTracks.All.Select(t => MusicTracks.Key(MusicTracks.Compose(t))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Composing the same name twice must give the same key, so a composer may not depend on
        // unseeded chance.
        Assert.Equal(keys[0], MusicTracks.Key(MusicTracks.Compose(MusicTracks.All[0])));
        var changed = MusicTracks.Compose(MusicTracks.All[0]);
        // Moves a single note up by one half step, the kind of small edit that must still change
        // the key.
        changed.parts[0].notes[3] = changed.parts[0].notes[3] with { pitch = changed.parts[0].notes[3].pitch + 1 };
        Assert.NotEqual(keys[0], MusicTracks.Key(changed));
    }

    [Fact]
    public void A_rendered_track_is_loud_enough_never_clips_has_no_offset_and_meets_itself_in_silence()
    {
        var score = MusicTracks.Compose(TrackCatNap.Name);
        var s = Sequencer.Render(score);
        // Each frame takes two values in the buffer, hence the factor of two.
        Assert.Equal(score.FrameCount(Sequencer.SampleRate) * 2, s.Length);
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float x in s)
        {
            sum += x;
            squares += x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(peak, 0.7f, 0.85f);
        double rms = Math.Sqrt(squares / s.Length);
        // Converts the mean level to decibels below full scale: -26 is an RMS of about 0.05 and
        // -12 one of about 0.25.
        Assert.InRange(20 * Math.Log10(rms), -26.0, -12.0);
        Assert.InRange(sum / s.Length, -1e-3, 1e-3);
        // The loop point: the end runs into the start without a step.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 1e-4f && MathF.Abs(s[^2] - s[1]) < 1e-4f);
        // The last 2000 values are 1000 frames, all of which must have faded to below a hundredth
        // of full scale.
        Assert.True(s.AsSpan(s.Length - 2000).ToArray().All(x => MathF.Abs(x) < 0.01f));
    }

    [Theory]
    [InlineData("Fmaj7", 5, new[] { 0, 4, 7, 11 })]
    [InlineData("Bbm6", 10, new[] { 0, 3, 7, 9 })]
    [InlineData("F#m7", 6, new[] { 0, 3, 7, 10 })]
    [InlineData("A7sus4", 9, new[] { 0, 5, 7, 10 })]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Cm", 0, new[] { 0, 3, 7 })]
    public void Chord_symbols_read_as_root_and_intervals(string symbol, int root, int[] intervals)
    {
        var chord = Chord.Parse(symbol);
        Assert.Equal(root, chord.root);
        Assert.Equal(intervals, chord.intervals);
        // The range 53 to 64 spans exactly twelve half steps, so each chord tone has one possible
        // place in it. For C, the intervals 0, 4 and 7 land on 60, 64 and 55.
        Assert.All(chord.Voicing(53), p => Assert.InRange(p, 53, 64));
    }

    /// <summary>
    /// The number is 12 × (octave + 1) plus the step within the octave: F#5 is 72 + 6 = 78, and Bb3
    /// is 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("Db5", 73)]
    public void Note_names_read_as_midi_pitches(string name, int midi) => Assert.Equal(midi, NoteName.ToMidi(name));

    /// <summary>
    /// One symbol has a good root with an unknown ending, the other a letter that is no root; both
    /// must throw instead of yielding some nearby chord.
    /// </summary>
    [Theory]
    [InlineData("Cmaj13")]
    [InlineData("H7")]
    public void An_unknown_chord_is_refused(string symbol) => Assert.Throws<FormatException>(() => Chord.Parse(symbol));

    [Fact]
    public void A_melody_bar_with_the_wrong_number_of_steps_is_refused_with_its_bar_number()
    {
        var w = new TrackWriter(100f, 4);
        w.Chords("C | F");
        var part = w.score.AddPart("Lead", new Marimba());
        // A bar here takes eight steps. The first has them and the second has three, and the
        // message counts bars from one.
        var ex = Assert.Throws<FormatException>(() => w.Melody(part, 0, "C5 - D5 - E5 - F5 - | G5 - -"));
        Assert.Contains("bar 2", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Held_steps_lengthen_a_note_and_rests_end_it()
    {
        var w = new TrackWriter(100f, 4);
        w.Chords("C");
        var part = w.score.AddPart("Lead", new Marimba());
        w.Melody(part, 0, "C5 - - . E5 . G5 -", 0.8f, transpose: 12);
        // Eight steps fill four beats, so a step is half a beat. C5 with two holds lasts 1.5 beats
        // and sounds at 72 + 12 = 84; E5 begins on step 4, which is beat 2, and the rest after it
        // keeps it at 0.5.
        Assert.Equal([(0f, 1.5f, 84f), (2f, 0.5f, 88f), (3f, 1f, 91f)], part.notes.Select(n => (n.beat, n.length, n.pitch)));
    }

    [Fact]
    public void A_walking_bass_starts_each_chord_on_its_root_and_leans_into_the_next_by_a_half_step()
    {
        var w = new TrackWriter(100f, 4, seed: 3);
        w.Chords("Fmaj7 | Dm7 | Gm7 | C7");
        var bass = w.score.AddPart("Bass", new UprightBass());
        w.WalkingBass(bass, 0, 4);
        var notes = bass.notes;
        // Four bars with one note on each of four beats, so bar * 4 is the index of a bar's first
        // note.
        Assert.Equal(16, notes.Count);
        int[] roots = [5, 2, 7, 0];
        for (int bar = 0; bar < 4; bar++)
        {
            Assert.Equal(roots[bar], (int)notes[bar * 4].pitch % 12);
            // One octave wide, so each root has a single place: F, for example, must be 41.
            Assert.InRange(notes[bar * 4].pitch, 36, 47);
        }
        // Compares the last note of a bar with the first of the next, which may lie above or below
        // it. The fourth bar has no successor, so the loop stops at three.
        for (int bar = 0; bar < 3; bar++)
            Assert.Equal(1f, MathF.Abs(notes[bar * 4 + 3].pitch - notes[bar * 4 + 4].pitch));
    }
}
