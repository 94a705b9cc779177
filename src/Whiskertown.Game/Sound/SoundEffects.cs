/*
 * Turns an effect's name into a finished stereo clip. Build picks a case by name, fills one Score
 * with parts and notes, and has the Sequencer render it on the calling thread before it returns.
 * PrepareInBackground asks Resources for the same names under Folder, in a single job on the queue
 * that MusicTracks also uses for its tracks, so music and effects take turns there. The names come
 * from GeneralSE, and one added to its list needs a case in Build as well.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Audio.Synth;

namespace Whiskertown.Game.Sound;

/// <summary>
/// The nine effects of <see cref="GeneralSE"/>, each a few notes for the synthesiser: bright bells
/// for coins and purchases, a rising arpeggio for a larger body, laps of water for a drinking cat,
/// a doorbell up and down for players coming and going, and small plinks for the navigation marker.
/// Each renders once, when first loaded, under "SE/" + its name.
/// </summary>
public static class SoundEffects
{
    public const string Folder = "SE/";

    /// <summary>
    /// At 240 beats a minute a beat lasts 0.25 s, so a note written at beat 0.6 starts after 0.15
    /// s. Changing this stretches or squeezes the spacing of all nine effects.
    /// </summary>
    private const float Tempo = 240f;

    /// <summary>Builds every registered effect on the background render queue; a later load finds it made
    /// (or waits for the one being made). Resources builds each entry once, whichever thread asks first.</summary>
    public static void PrepareInBackground() => MusicTracks.Renderer.Enqueue(() =>
    {
        foreach (var name in GeneralSE.Names) Resources.Load<AudioClip>(Folder + name);
    });

    public static AudioClip Build(string name)
    {
        // With both humanize amounts at zero, notes keep the exact beats and velocities written
        // below. Each case sets lengthBeats itself; the 0.6 s tail stands unless the case replaces
        // it, as BODY_LEVEL_UP and DRINK_ANIMAL do.
        var score = new Score(Tempo) { tailSeconds = 0.6f, roomSize = 0.5f, peak = 0.7f, humanizeSeconds = 0f, humanizeVelocity = 0f };
        switch (name)
        {
            case GeneralSE.BUY:
            {
                var bell = score.AddPart("Bell", new Celesta { ringSeconds = 1.2f }, 1f, 0f, 0.3f);
                var sparkle = score.AddPart("Sparkle", new Celesta { ringSeconds = 0.6f }, 0.45f, 0.3f, 0.4f);
                var shake = score.AddPart("Shake", new Shaker { decaySeconds = 0.06f }, 0.7f, -0.2f, 0.1f);
                shake.Add(0f, 0.2f, 60, 0.9f);
                bell.Add(0f, 0.4f, 83, 0.9f).Add(0.35f, 1.5f, 88, 1f);
                // Enters after the bell's second note (E6, 88) and adds G#6, B6 and E7, so the
                // rising fourth opens out into an E major chord.
                sparkle.Add(0.7f, 0.5f, 92, 0.6f).Add(0.85f, 0.5f, 95, 0.6f).Add(1f, 0.8f, 100, 0.55f);
                score.lengthBeats = 2f;
                break;
            }
            case GeneralSE.GET:
            {
                var bell = score.AddPart("Coin", new Celesta { ringSeconds = 0.9f }, 1f, 0f, 0.25f);
                var wood = score.AddPart("Wood", new Marimba(), 0.5f, 0f, 0.2f);
                bell.Add(0f, 0.25f, 83, 0.85f).Add(0.3f, 1f, 88, 1f);
                // Strikes on the same beats and pitches as the bell, giving the coin a harder
                // attack; the second note is shorter, so the bell rings on alone.
                wood.Add(0f, 0.25f, 83, 0.7f).Add(0.3f, 0.5f, 88, 0.7f);
                score.lengthBeats = 1.5f;
                break;
            }
            case GeneralSE.BODY_LEVEL_UP:
            {
                var wood = score.AddPart("Arpeggio", new Marimba(), 0.9f, -0.15f, 0.3f);
                var bell = score.AddPart("Bells", new Celesta(), 0.6f, 0.15f, 0.35f);
                var pad = score.AddPart("Swell", new SoftPad { attackSeconds = 0.25f, releaseSeconds = 0.8f }, 0.8f, 0f, 0.5f);
                int[] climb = [72, 76, 79, 84, 88];
                // Five C major notes half a beat apart, from beat 0 to beat 2, the bell an octave
                // above the wood. Velocity grows with i: the wood goes from 0.7 to 0.94, the bell
                // from 0.5 to 0.82.
                for (int i = 0; i < climb.Length; i++)
                {
                    wood.Add(i * 0.5f, 0.5f, climb[i], 0.7f + 0.06f * i);
                    bell.Add(i * 0.5f, 0.5f, climb[i] + 12, 0.5f + 0.08f * i);
                }
                // The chord lands on beat 2 together with the last note of the climb. The final
                // bell then ends at 2.5 + 2 = 4.5 beats, which is the length set below.
                foreach (int p in (int[])[60, 64, 67, 72]) pad.Add(2f, 2f, p, 0.7f);
                bell.Add(2.5f, 2f, 96, 0.7f);
                score.lengthBeats = 4.5f;
                score.tailSeconds = 0.8f;
                break;
            }
            case GeneralSE.DRINK_ANIMAL:
            {
                var laps = score.AddPart("Laps", new WaterDrop { rise = 1.8f, decaySeconds = 0.04f }, 1f, 0f, 0.2f);
                var slurp = score.AddPart("Slurp", new Shaker { decaySeconds = 0.03f }, 0.35f, 0f, 0.1f);
                float[] pitches = [74, 77, 75, 78, 76, 79];
                for (int i = 0; i < pitches.Length; i++)
                {
                    // Laps come every 0.9 beats (0.225 s) and alternate between velocity 0.8 and
                    // 0.83, while the pitches zigzag up three and down two semitones, so no two
                    // neighbours sound alike.
                    laps.Add(i * 0.9f, 0.1f, pitches[i], 0.8f + 0.03f * (i % 2));
                    slurp.Add(i * 0.9f + 0.05f, 0.1f, 60, 0.6f);
                }
                // Derived from the array, so adding a pitch lengthens the effect: 6 laps × 0.9 =
                // 5.4 beats.
                score.lengthBeats = pitches.Length * 0.9f;
                score.tailSeconds = 0.4f;
                break;
            }
            case GeneralSE.JOIN:
                score.AddPart("Bell", new Celesta(), 1f, 0f, 0.35f).Add(0f, 0.5f, 79, 0.8f).Add(0.6f, 1.5f, 84, 0.9f);
                score.lengthBeats = 2f;
                break;
            // JOIN's two pitches in reverse and softer: G5 to C6 for coming, C6 to G5 for going.
            case GeneralSE.LEAVE:
                score.AddPart("Bell", new Celesta(), 0.9f, 0f, 0.35f).Add(0f, 0.5f, 84, 0.75f).Add(0.6f, 1.5f, 79, 0.7f);
                score.lengthBeats = 2f;
                break;
            case GeneralSE.REACH:
            {
                var bell = score.AddPart("Chime", new Celesta(), 1f, 0.1f, 0.35f);
                var wood = score.AddPart("Wood", new Marimba(), 0.55f, -0.1f, 0.25f);
                int[] chime = [84, 88, 91, 96];
                for (int i = 0; i < chime.Length; i++)
                {
                    // Notes start 0.3 beats apart but last 1.5, so they pile up into a C major
                    // chord; the last ends at 0.9 + 1.5 = 2.4 beats, inside the 2.5 set below.
                    bell.Add(i * 0.3f, 1.5f, chime[i], 0.7f + 0.05f * i);
                    wood.Add(i * 0.3f, 0.3f, chime[i] - 12, 0.6f);
                }
                score.lengthBeats = 2.5f;
                break;
            }
            case GeneralSE.PUT_NAVI:
                score.AddPart("Drop", new WaterDrop { rise = 1.6f, decaySeconds = 0.06f }, 0.9f, 0f, 0.25f).Add(0f, 0.2f, 81, 0.9f);
                // Follows the drop by 0.05 beats, about 12 ms, close enough to be heard as one
                // plink.
                score.AddPart("Wood", new Marimba(), 0.6f, 0f, 0.25f).Add(0.05f, 0.4f, 88, 0.7f);
                score.lengthBeats = 1f;
                break;
            case GeneralSE.REMOVE:
                score.AddPart("Pluck", new PluckedString { decaySeconds = 1f, brightness = 0.5f }, 1f, 0f, 0.25f)
                    .Add(0f, 0.3f, 76, 0.8f).Add(0.3f, 0.5f, 71, 0.7f);
                score.lengthBeats = 1.2f;
                break;
            default:
                throw new ArgumentException($"No sound effect named \"{name}\".", nameof(name));
        }
        // The 2 is the channel count and has to match the stereo samples that the Sequencer
        // returns.
        return new AudioClip(name, Sequencer.Render(score), Sequencer.SampleRate, 2);
    }
}
