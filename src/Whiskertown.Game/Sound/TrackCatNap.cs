/*
 * Writes the lullaby as a Score through a TrackWriter. Compose adds the instruments, lays out the
 * chord sections in playing order, and then uses the positions it got back to place tunes and
 * accompaniment over them. MusicTracks calls it by Name and fingerprints the result, so a changed
 * note, tempo or instrument setting leads to a new render.
 */
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// "Cat Nap", a lullaby waltz in C: a music-box bell over a finger-picked guitar, a round bass on
/// each downbeat and a pad like a warm blanket; on the last verse a soft flute joins the tune.
/// </summary>
public static class TrackCatNap
{
    public const string Name = "CatNap";

    /// <summary>
    /// Bars are split by a vertical line. Each tune must have as many bars as the chords it is laid
    /// over: eight for a verse or the bridge, two for the outro.
    /// </summary>
    private const string Intro = "Cmaj7 | Fmaj7";
    private const string VerseA = "C | Am7 | Dm7 | G7 | Em7 | Am7 | Dm7 | G7";
    private const string VerseB = "C | Am7 | Dm7 | G7 | Fmaj7 | Em7 | Dm7 | G7";
    private const string Bridge = "C7 | Fmaj7 | Fm6 | Em7 | A7 | Dm7 | Fm6 | G7";
    private const string Outro = "C | C";

    /// <summary>
    /// A bar holds six entries, two for each of the three beats. This opening half has four bars
    /// and is joined to TuneA or TuneB to fill a verse.
    /// </summary>
    private const string TuneStart = "G4 - C5 - E5 - | E5 - - - D5 C5 | D5 - F5 - A5 - | G5 - - - F5 D5";
    private const string TuneA = "E5 - G5 - B5 - | A5 - - - G5 E5 | F5 - E5 - D5 - | D5 - - - - -";
    private const string TuneB = "A5 - - - G5 F5 | G5 - - - E5 C5 | D5 - - - F5 E5 | D5 - - - B4 D5";
    /// <summary>
    /// The accidentals follow the chords: Bb is the seventh of C7, Ab the third of Fm6 and C# the
    /// third of A7. Change a chord in Bridge and its bar here needs checking.
    /// </summary>
    private const string TuneBridge =
        "E5 - G5 - Bb5 - | A5 - - - - - | Ab5 - - - F5 D5 | E5 - - - G5 - | " +
        "E5 - C#5 - A4 - | D5 - F5 - A5 - | Ab5 - - - G5 F5 | D5 - - - - -";
    private const string TuneOutro = "C5 - - - - - | . . . . . .";

    /// <summary>
    /// Six steps of half a beat fill one three-beat bar.
    /// </summary>
    private static readonly int[] FingerPicking = [0, 2, 3, 4, 3, 2];

    public static Score Compose()
    {
        var w = new TrackWriter(tempo: 88f, beatsPerBar: 3, swing: 0f, seed: 23);
        w.score.roomSize = 0.8f;
        var bell = w.score.AddPart("Bell", new Celesta { ringSeconds = 1.6f }, 1f, 0.15f, 0.4f, 0.1f);
        var guitar = w.score.AddPart("Guitar", new PluckedString { brightness = 0.35f, decaySeconds = 2.2f }, 0.7f, -0.25f, 0.35f);
        var pad = w.score.AddPart("Pad", new SoftPad { cutoff = 750f, attackSeconds = 0.9f, releaseSeconds = 1.6f }, 0.6f, 0f, 0.6f);
        var bass = w.score.AddPart("Bass", new UprightBass { sustainSeconds = 2.6f }, 0.8f, 0f, 0.1f);
        var flute = w.score.AddPart("Flute", new Whistle(), 0.6f, 0.3f, 0.45f, 0.2f);

        int intro = w.Chords(Intro);
        int a = w.Chords(VerseA);
        int b = w.Chords(VerseB);
        int bridge = w.Chords(Bridge);
        int last = w.Chords(VerseB);
        int outro = w.Chords(Outro);
        // Read after the last Chords call, so that it covers the whole piece: 2 + 8 + 8 + 8 + 8 +
        // 2 = 36 bars.
        int end = w.bars;

        w.Melody(bell, a, TuneStart + " | " + TuneA, 0.8f);
        w.Melody(bell, b, TuneStart + " | " + TuneB, 0.8f);
        w.Melody(bell, bridge, TuneBridge, 0.75f);
        w.Melody(bell, last, TuneStart + " | " + TuneB, 0.7f);
        // Doubles the bell an octave lower and more softly, in the last verse only.
        w.Melody(flute, last, TuneStart + " | " + TuneB, 0.6f, transpose: -12);
        w.Melody(bell, outro, TuneOutro, 0.65f);

        w.Arpeggio(guitar, intro, end, FingerPicking, 0.5f, 0.55f, low: 52, ring: 2.5f);
        w.Pad(pad, a, end, 0.5f);
        w.RootBass(bass, intro, end, 0.7f);
        return w.Finish(tailSeconds: 4f);
    }
}
