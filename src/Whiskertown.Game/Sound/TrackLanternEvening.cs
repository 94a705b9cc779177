/*
 * Composes the evening tune as a Score with a TrackWriter: instruments first, then the chord
 * sections, then the parts placed by the positions those sections returned. Unlike a piece with
 * two verses before its bridge, this one goes straight from the first verse to the bridge, giving
 * 2 + 8 + 8 + 8 + 2 = 28 bars, or 84 s at 80 beats a minute before the tail.
 */
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// "Lantern Evening", a slow tune in D for the end of the day: a flute with a soft echo over
/// rippling guitar, a wide pad and a bass that moves from root to fifth.
/// </summary>
public static class TrackLanternEvening
{
    public const string Name = "LanternEvening";

    private const string Intro = "Dmaj7 | Gmaj7";
    private const string VerseA = "Dmaj7 | Bm7 | Gmaj7 | A7 | F#m7 | Bm7 | Em7 | A7";
    /// <summary>
    /// Two symbols in one bar share it. The tune relies on this: in the sixth bar D#5 comes on the
    /// third beat, where B7 takes over, and in the last bar D5 falls to C#5 as A7sus4 resolves to
    /// A7.
    /// </summary>
    private const string Bridge = "Gmaj7 | F#m7 | Em7 | A7 | Gmaj7 | F#m7 B7 | Em7 | A7sus4 A7";
    private const string VerseB = "Dmaj7 | Bm7 | Gmaj7 | A7 | F#m7 | Bm7 | Em7 A7 | Dmaj7";
    private const string Outro = "Gmaj7 | Dmaj7";

    /// <summary>
    /// Six bars here, so the endings TuneA and TuneB have two each to fill the eight-bar verse.
    /// </summary>
    private const string TuneStart =
        "A4 - D5 - F#5 - - - | E5 - D5 - B4 - - - | D5 - - - B4 - G4 - | A4 - - - - - - - | " +
        "A4 - C#5 - E5 - - - | F#5 - E5 - D5 - - -";
    private const string TuneA = "G5 - F#5 - E5 - D5 - | E5 - - - - - . .";
    private const string TuneB = "G5 - F#5 - E5 - C#5 - | D5 - - - - - - -";
    private const string TuneBridge =
        "B5 - - - A5 - F#5 - | A5 - - - E5 - C#5 - | G5 - - - F#5 - E5 - | C#5 - E5 - G5 - - - | " +
        "F#5 - - - D5 - B4 - | C#5 - - - D#5 - F#5 - | G5 - - - - - E5 - | D5 - - - C#5 - - -";
    private const string TuneOutro = ". . . . . . . . | F#5 - - - - - - -";

    private static readonly int[] Ripple = [0, 1, 2, 3, 4, 3, 2, 1];

    public static Score Compose()
    {
        var w = new TrackWriter(tempo: 80f, beatsPerBar: 4, swing: 0.15f, seed: 53);
        w.score.roomSize = 0.85f;
        // The echo comes three quarters of a beat later, 0.5625 s at this tempo. Only the flute
        // and the bells pass a delay send, the last argument of AddPart.
        w.score.delayBeats = 0.75f;
        w.score.delayFeedback = 0.35f;
        var flute = w.score.AddPart("Flute", new Whistle(), 0.95f, 0.1f, 0.4f, 0.3f);
        var guitar = w.score.AddPart("Guitar", new PluckedString { brightness = 0.4f, decaySeconds = 2.8f }, 0.7f, -0.3f, 0.35f);
        var pad = w.score.AddPart("Pad", new SoftPad { cutoff = 850f, attackSeconds = 1f, releaseSeconds = 1.8f }, 0.7f, 0f, 0.6f);
        var bass = w.score.AddPart("Bass", new UprightBass { sustainSeconds = 3f }, 0.85f, 0f, 0.1f);
        var kick = w.score.AddPart("Kick", new SoftKick { decaySeconds = 0.2f }, 0.6f, 0f, 0.1f);
        var bells = w.score.AddPart("Bells", new Celesta(), 0.45f, 0.4f, 0.45f, 0.2f);

        int intro = w.Chords(Intro);
        int a = w.Chords(VerseA);
        int bridge = w.Chords(Bridge);
        int last = w.Chords(VerseB);
        int outro = w.Chords(Outro);
        int end = w.bars;

        w.Melody(flute, a, TuneStart + " | " + TuneA, 0.8f);
        w.Melody(flute, bridge, TuneBridge, 0.85f);
        // The bells join halfway through the bridge, an octave above the flute. The text repeats
        // the last four bars of TuneBridge, so an edit to one must be made in the other.
        w.Melody(bells, bridge + 4, "F#5 - - - D5 - B4 - | C#5 - - - D#5 - F#5 - | G5 - - - - - E5 - | D5 - - - C#5 - - -", 0.5f, transpose: 12);
        w.Melody(flute, last, TuneStart + " | " + TuneB, 0.8f);
        w.Melody(bells, outro, TuneOutro, 0.6f);

        w.Arpeggio(guitar, intro, end, Ripple, 0.5f, 0.5f, low: 50, ring: 2f);
        w.Pad(pad, intro, end, 0.55f, low: 54);
        w.RootBass(bass, intro, end, 0.75f, low: 38);
        // One soft kick on the first beat of each bar, from the first verse up to the outro.
        w.Pattern(kick, a, outro, [0.6f, 0f, 0f, 0f]);
        return w.Finish(tailSeconds: 4.5f);
    }
}
