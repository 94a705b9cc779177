/*
 * Builds the market tune as a Score: Compose creates the parts, appends the chord sections through
 * a TrackWriter, and places each part by the section positions. The marimba has the tune from the
 * first verse to the last and rolls through the chords in the intro and outro, where there is no
 * tune to play. The piece has 36 bars, about 77 s at 112 beats a minute before the tail.
 */
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// "Market Day", a bouncy tune in G for busy streets: marimba on the melody, a guitar chopping the
/// off-beats, a walking bass, shaker and kick; the bridge turns to C and its borrowed minor.
/// </summary>
public static class TrackMarketDay
{
    public const string Name = "MarketDay";

    private const string Intro = "Gmaj7 | Am7 D7";
    private const string VerseA = "Gmaj7 | Em7 | Am7 | D7 | Bm7 | E7 | Am7 | D7";
    /// <summary>
    /// Ends on G7, whose seventh pulls towards the Cmaj7 that opens the bridge; TuneB lands on that
    /// seventh, F5, in the same bar.
    /// </summary>
    private const string VerseB = "Gmaj7 | Em7 | Am7 | D7 | Bm7 E7 | Am7 D7 | G6 | G7";
    private const string Bridge = "Cmaj7 | Cm6 | Bm7 | E7 | Am7 | D7 | Bm7 E7 | Am7 D7";
    /// <summary>
    /// VerseB with a closing G6 in place of G7, because the outro follows here and not the bridge.
    /// </summary>
    private const string Last = "Gmaj7 | Em7 | Am7 | D7 | Bm7 E7 | Am7 D7 | G6 | G6";
    private const string Outro = "Am7 D7 | G6";

    private const string TuneStart =
        "B4 D5 G5 - F#5 - D5 - | E5 - G5 - B4 - - - | C5 E5 A5 - G5 - E5 - | F#5 - E5 D5 C5 - A4 -";
    /// <summary>
    /// The G#5 in the second bar is the third of E7, the sixth chord of VerseA. In TuneB the same
    /// note waits for the third beat, since E7 there fills only the second half of the bar.
    /// </summary>
    private const string TuneA =
        "D5 F#5 B5 - A5 - F#5 - | G#5 - F#5 E5 D5 - B4 - | C5 - E5 - A5 - G5 E5 | F#5 - - - D5 - . .";
    private const string TuneB =
        "D5 - F#5 - G#5 - B5 - | A5 - E5 - F#5 - A5 - | G5 - - - E5 D5 B4 - | F5 - - - D5 - B4 -";
    /// <summary>
    /// The Eb5 in the second bar is the minor third of Cm6, after the E5 over Cmaj7.
    /// </summary>
    private const string TuneBridge =
        "E5 - G5 - B5 - - - | Eb5 - G5 - A5 - - - | F#5 - D5 - B4 - D5 - | G#5 - - - E5 - D5 - | " +
        "C5 - E5 - G5 - A5 - | F#5 - - - D5 - C5 - | B4 - D5 - G#5 - B5 - | A5 - - - F#5 - D5 -";
    private const string TuneEnd =
        "D5 - F#5 - G#5 - B5 - | A5 - E5 - F#5 - A5 - | G5 - D5 - B4 - G4 - | G5 - - - - - - -";

    /// <summary>
    /// Positions in beats counted from 0 at the start of the bar, so 0.5 lies halfway through the
    /// first beat.
    /// </summary>
    private static readonly float[] OffBeats = [0.5f, 1.5f, 2.5f, 3.5f];
    private static readonly float[] ShakerEighths = [0.3f, 0.55f, 0.3f, 0.6f, 0.3f, 0.55f, 0.3f, 0.65f];
    private static readonly float[] Kick = [0.75f, 0f, 0.6f, 0f];
    /// <summary>
    /// Eight steps of half a beat fill one four-beat bar.
    /// </summary>
    private static readonly int[] Rolling = [0, 1, 2, 3, 4, 3, 2, 1];

    public static Score Compose()
    {
        var w = new TrackWriter(tempo: 112f, beatsPerBar: 4, swing: 0.3f, seed: 37);
        var marimba = w.score.AddPart("Marimba", new Marimba { ringSeconds = 0.9f }, 1f, 0.15f, 0.25f, 0.08f);
        var guitar = w.score.AddPart("Guitar", new PluckedString { brightness = 0.45f, decaySeconds = 1.2f, releaseSeconds = 0.08f }, 0.5f, -0.35f, 0.2f);
        var pad = w.score.AddPart("Pad", new SoftPad { cutoff = 1000f }, 0.4f, 0f, 0.45f);
        var bass = w.score.AddPart("Bass", new UprightBass(), 1f, 0f, 0.06f);
        var shaker = w.score.AddPart("Shaker", new Shaker { decaySeconds = 0.04f }, 0.55f, 0.4f, 0.12f);
        var kick = w.score.AddPart("Kick", new SoftKick(), 0.85f, 0f, 0.05f);
        var bells = w.score.AddPart("Bells", new Celesta { ringSeconds = 1f }, 0.35f, 0.35f, 0.35f, 0.15f);

        // The sections must be added in playing order, as each result marks both the start of its
        // own section and the end of the range before it.
        int intro = w.Chords(Intro);
        int a = w.Chords(VerseA);
        int b = w.Chords(VerseB);
        int bridge = w.Chords(Bridge);
        int last = w.Chords(Last);
        int outro = w.Chords(Outro);
        int end = w.bars;

        w.Melody(marimba, a, TuneStart + " | " + TuneA, 0.85f);
        w.Melody(marimba, b, TuneStart + " | " + TuneB, 0.85f);
        w.Melody(marimba, bridge, TuneBridge, 0.8f);
        // Doubles the marimba an octave higher, in the bridge only.
        w.Melody(bells, bridge, TuneBridge, 0.6f, transpose: 12);
        w.Melody(marimba, last, TuneStart + " | " + TuneEnd, 0.9f);

        w.Arpeggio(marimba, intro, a, Rolling, 0.5f, 0.5f, low: 60);
        w.Arpeggio(marimba, outro, end, Rolling, 0.5f, 0.45f, low: 60);
        w.Comp(guitar, a, outro, OffBeats, length: 0.3f, velocity: 0.5f, low: 57);
        w.Pad(pad, intro, end, 0.5f);
        // The three bass calls meet at a and at outro, so the bass changes style there with no
        // gap: roots in the intro and outro, walking in between.
        w.RootBass(bass, intro, a);
        w.WalkingBass(bass, a, outro, 0.85f);
        w.RootBass(bass, outro, end);
        w.Pattern(shaker, intro, end, ShakerEighths);
        w.Pattern(kick, a, outro, Kick);
        return w.Finish(tailSeconds: 3f);
    }
}
