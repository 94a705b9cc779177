using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// Writes a track the way a band reads a lead sheet: a chord progression bar by bar, melodies as
/// note text on a grid, and accompaniment players (walking bass, pads, arpeggios, off-beat comping,
/// shaker and kick) that follow the chords. Bars count from 0.
/// </summary>
/// <remarks>
/// Chords: bars separated by "|", one or two chord symbols a bar ("Fmaj7 | Gm7 C7"). Melodies: bars
/// separated by "|", each with the same number of steps; a step is a note name ("A4", "F#5", "Bb4"),
/// "-" to hold the note before, or "." for a rest.
/// </remarks>
public sealed class TrackWriter
{
    private readonly List<(float beat, float length, Chord chord)> chords = [];

    public TrackWriter(float tempo, int beatsPerBar, float swing = 0f, int seed = 1)
    {
        score = new Score(tempo, beatsPerBar) { swing = swing, humanizeSeed = seed };
        random = new SynthNoise(seed);
    }

    private SynthNoise random;

    public Score score { get; }
    public int beatsPerBar => score.beatsPerBar;

    /// <summary>Bars written into the progression so far.</summary>
    public int bars { get; private set; }

    /// <summary>Appends bars of chords; returns the first new bar.</summary>
    public int Chords(string progression)
    {
        int first = bars;
        foreach (var bar in progression.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var symbols = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            float each = beatsPerBar / (float)symbols.Length;
            for (int i = 0; i < symbols.Length; i++)
                chords.Add((bars * beatsPerBar + i * each, each, Chord.Parse(symbols[i])));
            bars++;
        }
        return first;
    }

    /// <summary>Writes a melody from <paramref name="startBar"/>; the step count comes from the first bar.</summary>
    public void Melody(ScorePart part, int startBar, string text, float velocity = 0.8f, int transpose = 0)
    {
        var barTexts = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int steps = barTexts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        float step = beatsPerBar / (float)steps;
        int? pitch = null;
        float start = 0f, length = 0f;
        int accent = 0;
        void Flush()
        {
            if (pitch is int p) part.Add(start, length, p + transpose, velocity * (accent % 2 == 0 ? 1f : 0.88f));
            pitch = null;
        }
        for (int b = 0; b < barTexts.Length; b++)
        {
            var tokens = barTexts[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != steps)
                throw new FormatException($"Melody bar {b + 1} has {tokens.Length} steps, not {steps}: \"{barTexts[b]}\".");
            for (int s = 0; s < steps; s++)
            {
                float beat = (startBar + b) * beatsPerBar + s * step;
                switch (tokens[s])
                {
                    case "-":
                        if (pitch != null) length += step;
                        break;
                    case ".":
                        Flush();
                        break;
                    default:
                        Flush();
                        pitch = NoteName.ToMidi(tokens[s]);
                        start = beat;
                        length = step;
                        accent = s;
                        break;
                }
            }
        }
        Flush();
    }

    /// <summary>A walking bass: root on the chord's first beat, chord tones between, and a half-step
    /// approach into the next chord's root on the last beat.</summary>
    public void WalkingBass(ScorePart part, int fromBar, int toBar, float velocity = 0.8f, int low = 36)
    {
        foreach (var (beat, length, chord, next) in ChordsIn(fromBar, toBar))
        {
            int root = chord.RootIn(low);
            int beats = Math.Max(1, (int)MathF.Round(length));
            int target = next is Chord n ? n.RootIn(low) : root;
            var line = new int[beats];
            line[0] = root;
            int shape = (int)((random.Next() + 1f) * 1.5f) % 3;
            for (int i = 1; i < beats; i++)
            {
                line[i] = (shape, i) switch
                {
                    (0, 1) => root + chord.third,
                    (0, _) => root + chord.fifth,
                    (1, 1) => root + chord.fifth,
                    (1, _) => root + chord.colour,
                    (_, 1) => root + 2,
                    _ => root + chord.third,
                };
            }
            // The last beat leans into the next root from a half step above or below, whichever is nearer.
            if (beats > 1 && next != null)
                line[beats - 1] = target + (line[beats - 2] > target ? 1 : -1);
            for (int i = 0; i < beats; i++)
                part.Add(beat + i, 0.92f, line[i], velocity * (i == 0 ? 1f : 0.85f));
        }
    }

    /// <summary>Bass on the first beat of each chord, and its fifth on the middle beat when the chord lasts four.</summary>
    public void RootBass(ScorePart part, int fromBar, int toBar, float velocity = 0.75f, int low = 36)
    {
        foreach (var (beat, length, chord, _) in ChordsIn(fromBar, toBar))
        {
            int root = chord.RootIn(low);
            if (length >= 4f)
            {
                part.Add(beat, 1.9f, root, velocity);
                part.Add(beat + 2f, 1.9f, root + chord.fifth, velocity * 0.85f);
            }
            else part.Add(beat, length * 0.95f, root, velocity);
        }
    }

    /// <summary>Each chord held as a close voicing near <paramref name="low"/>.</summary>
    public void Pad(ScorePart part, int fromBar, int toBar, float velocity = 0.6f, int low = 53)
    {
        foreach (var (beat, length, chord, _) in ChordsIn(fromBar, toBar))
            foreach (int p in chord.Voicing(low))
                part.Add(beat, length, p, velocity);
    }

    /// <summary>Broken chords: <paramref name="pattern"/> indexes the voicing over two octaves, one entry a step.</summary>
    public void Arpeggio(ScorePart part, int fromBar, int toBar, int[] pattern, float stepBeats, float velocity = 0.6f, int low = 55, float ring = 1.5f)
    {
        foreach (var (beat, length, chord, _) in ChordsIn(fromBar, toBar))
        {
            var v = chord.Voicing(low);
            int count = (int)MathF.Round(length / stepBeats);
            for (int i = 0; i < count; i++)
            {
                int index = pattern[i % pattern.Length];
                int pitch = v[index % v.Length] + 12 * (index / v.Length);
                part.Add(beat + i * stepBeats, stepBeats * ring, pitch, velocity * (i % 2 == 0 ? 1f : 0.82f));
            }
        }
    }

    /// <summary>Short chords on the given beats of each bar (for example the off-beats 1.5 and 3.5).</summary>
    public void Comp(ScorePart part, int fromBar, int toBar, float[] beatsInBar, float length = 0.4f, float velocity = 0.55f, int low = 58)
    {
        for (int bar = fromBar; bar < toBar; bar++)
            foreach (float b in beatsInBar)
            {
                float at = bar * beatsPerBar + b;
                var chord = ChordAt(at);
                foreach (int p in chord.Voicing(low))
                    part.Add(at, length, p, velocity);
            }
    }

    /// <summary>One hit per step of <paramref name="velocities"/> across every bar (0 leaves the step out).</summary>
    public void Pattern(ScorePart part, int fromBar, int toBar, float[] velocities, int pitch = 60)
    {
        float step = beatsPerBar / (float)velocities.Length;
        for (int bar = fromBar; bar < toBar; bar++)
            for (int i = 0; i < velocities.Length; i++)
                if (velocities[i] > 0f) part.Add(bar * beatsPerBar + i * step, step, pitch, velocities[i]);
    }

    /// <summary>Ends the piece after <see cref="bars"/> bars with <paramref name="tailSeconds"/> of ringing.</summary>
    public Score Finish(float tailSeconds = 3f)
    {
        score.lengthBeats = bars * beatsPerBar;
        score.tailSeconds = tailSeconds;
        return score;
    }

    private Chord ChordAt(float beat)
    {
        foreach (var c in chords)
            if (beat >= c.beat - 1e-4f && beat < c.beat + c.length - 1e-4f) return c.chord;
        throw new InvalidOperationException($"No chord is written at beat {beat}.");
    }

    private IEnumerable<(float beat, float length, Chord chord, Chord? next)> ChordsIn(int fromBar, int toBar)
    {
        for (int i = 0; i < chords.Count; i++)
        {
            var c = chords[i];
            if (c.beat < fromBar * beatsPerBar - 1e-4f || c.beat >= toBar * beatsPerBar - 1e-4f) continue;
            Chord? next = i + 1 < chords.Count ? chords[i + 1].chord : null;
            yield return (c.beat, c.length, c.chord, next);
        }
    }
}
