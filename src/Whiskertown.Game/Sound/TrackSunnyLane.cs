/*
 * Composes the main tune as a Score, which MusicTracks lists first and so makes the player's
 * starting track. Compose adds the parts, lays out 36 bars of chords with a TrackWriter, and then
 * shares the sections out among the parts. Guitar and marimba trade roles around the bridge, so
 * moving one part's range usually means moving another's too. Before the tail it lasts 144 beats,
 * 86.4 s at 100 beats a minute.
 */
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// "Sunny Lane", the town's main tune: F major, a relaxed swing. A nylon guitar sings the melody
/// over a walking bass, marimba on the off-beats and a soft pad; the bridge hands the tune to the
/// marimba while the guitar picks the chords.
/// </summary>
public static class TrackSunnyLane
{
    /// <summary>
    /// Serves as the case label in MusicTracks.Compose, the resource name after the folder prefix,
    /// and part of the cached file's name.
    /// </summary>
    public const string Name = "SunnyLane";

    private const string Intro = "Fmaj7 | Gm7 C7";
    private const string VerseA = "Fmaj7 | Dm7 | Gm7 | C7 | Am7 | D7 | Gm7 | C7";
    /// <summary>
    /// The closing F7 leads into the bridge's Bbmaj7, and TuneB touches its seventh, Eb5, in that
    /// bar. Last keeps F6 there because the outro follows.
    /// </summary>
    private const string VerseB = "Fmaj7 | Dm7 | Gm7 | C7 | Am7 D7 | Gm7 C7 | F6 | F7";
    private const string Bridge = "Bbmaj7 | Bbm6 | Am7 | D7 | Gm7 | C7 | Am7 D7 | Gm7 C7";
    private const string Last = "Fmaj7 | Dm7 | Gm7 | C7 | Am7 D7 | Gm7 C7 | F6 | F6";
    private const string Outro = "Bbmaj7 | Fmaj7";

    private const string TuneStart =
        "C5 - A4 - F4 G4 A4 C5 | D5 - - C5 A4 - F4 - | G4 - Bb4 - D5 - C5 Bb4 | A4 - G4 - E4 - - -";
    private const string TuneA =
        "E4 G4 A4 C5 E5 - D5 C5 | D5 - C5 - A4 - F#4 - | G4 A4 Bb4 D5 F5 - E5 D5 | C5 - - - Bb4 - G4 -";
    private const string TuneB =
        "E5 - C5 A4 F#5 - E5 D5 | D5 - Bb4 G4 E5 - C5 Bb4 | A4 - - - C5 - D5 - | F5 - - - Eb5 - C5 -";
    /// <summary>
    /// Follows the chords closely: Db5 is the minor third of Bbm6, and F#5 in the seventh bar
    /// arrives on the third beat, where D7 replaces Am7.
    /// </summary>
    private const string TuneBridge =
        "D5 - F5 - A5 - - - | Db5 - F5 - G5 - - - | E5 - - C5 - - A4 - | F#4 - A4 - C5 - D5 - | " +
        "Bb4 - - D5 - - F5 - | E5 - D5 - C5 - Bb4 - | A4 - C5 - F#5 - E5 - | D5 - - - E5 - G5 -";
    /// <summary>
    /// Shares its first two bars with TuneB, then holds A4 and leaves the last bar empty before the
    /// outro's F5.
    /// </summary>
    private const string TuneEnd =
        "E5 - C5 A4 F#5 - E5 D5 | D5 - Bb4 G4 E5 - C5 Bb4 | A4 - - - - - - - | . . . . . . . .";
    private const string TuneOutro = "F5 - - - - - - - | A4 - - - - - - -";

    /// <summary>
    /// Halfway through the second and fourth beats, counting from 0; sparser than a chord on each
    /// off-beat.
    /// </summary>
    private static readonly float[] OffBeats = [1.5f, 3.5f];
    private static readonly float[] ShakerEighths = [0.35f, 0.6f, 0.3f, 0.65f, 0.35f, 0.6f, 0.3f, 0.7f];
    private static readonly float[] KickOnOneAndThree = [0.7f, 0f, 0.55f, 0f];
    /// <summary>
    /// Eight half-beat steps make one bar, starting with a skip (0, 2, 1, 3) before running back
    /// down.
    /// </summary>
    private static readonly int[] PickUpAndDown = [0, 2, 1, 3, 4, 3, 2, 1];

    public static Score Compose()
    {
        var w = new TrackWriter(tempo: 100f, beatsPerBar: 4, swing: 0.55f, seed: 11);
        var guitar = w.score.AddPart("Guitar", new PluckedString { brightness = 0.5f, decaySeconds = 2.6f }, 1f, 0.12f, 0.3f, 0.12f);
        var marimba = w.score.AddPart("Marimba", new Marimba(), 0.75f, -0.35f, 0.3f);
        var pad = w.score.AddPart("Pad", new SoftPad { cutoff = 900f }, 0.55f, 0f, 0.5f);
        var bass = w.score.AddPart("Bass", new UprightBass(), 0.95f, 0f, 0.08f);
        var shaker = w.score.AddPart("Shaker", new Shaker(), 0.5f, 0.45f, 0.15f);
        var kick = w.score.AddPart("Kick", new SoftKick(), 0.8f, 0f, 0.05f);
        var picking = w.score.AddPart("Picking", new PluckedString { brightness = 0.35f, decaySeconds = 1.8f }, 0.55f, -0.2f, 0.35f);

        int intro = w.Chords(Intro);
        int a = w.Chords(VerseA);
        int b = w.Chords(VerseB);
        int bridge = w.Chords(Bridge);
        int last = w.Chords(Last);
        int outro = w.Chords(Outro);
        // Taken once all sections are in, since the pad and the closing bass run to the very end.
        int end = w.bars;

        w.Melody(guitar, a, TuneStart + " | " + TuneA, 0.85f);
        w.Melody(guitar, b, TuneStart + " | " + TuneB, 0.85f);
        w.Melody(marimba, bridge, TuneBridge, 0.8f);
        w.Melody(guitar, last, TuneStart + " | " + TuneEnd, 0.9f);
        // The marimba doubles the guitar an octave up at about half its velocity, on top of the
        // chords it plays in the same bars.
        w.Melody(marimba, last, TuneStart + " | " + TuneEnd, 0.45f, transpose: 12);
        w.Melody(guitar, outro, TuneOutro, 0.7f);

        w.Arpeggio(picking, intro, a, PickUpAndDown, 0.5f, 0.6f);
        // The picking fills the intro and the bridge, the sections where the marimba's off-beat
        // chords and the guitar's tune are both absent.
        w.Arpeggio(picking, bridge, last, PickUpAndDown, 0.5f, 0.55f);
        w.Comp(marimba, a, bridge, OffBeats, velocity: 0.45f);
        w.Comp(marimba, last, outro, OffBeats, velocity: 0.4f);
        w.Pad(pad, intro, end, 0.55f);
        w.WalkingBass(bass, a, outro);
        w.RootBass(bass, intro, a);
        w.RootBass(bass, outro, end);
        w.Pattern(shaker, a, outro, ShakerEighths);
        // The kick waits for the second verse, rests through the bridge and returns for the last
        // verse, while the shaker keeps going from the first verse to the outro.
        w.Pattern(kick, b, bridge, KickOnOneAndThree);
        w.Pattern(kick, last, outro, KickOnOneAndThree);
        return w.Finish(tailSeconds: 3.5f);
    }
}
