/*
 * Renders one seeded noise hit into the caller's buffer, shaped by a short linear attack, an
 * exponential decay and a closing FadeEnd.
 */
namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A shaker or brush: a short hiss of high-passed noise. The pitch is ignored.</summary>
public sealed class Shaker : Instrument
{
    public float decaySeconds = 0.045f;

    public override float releaseTail => decaySeconds * 5f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        var noise = new SynthNoise(note.seed);
        int attack = Math.Max(1, sampleRate / 250);
        float k = MathF.Exp(-1f / (decaySeconds * sampleRate));
        float env = 1f, lp = 0f, lp2 = 0f;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        for (int i = 0; i < output.Length; i++)
        {
            float w = noise.Next();
            // Subtracting a slow low-pass from a faster one leaves out the low rumble.
            lp += 0.45f * (w - lp);
            lp2 += 0.08f * (lp - lp2);
            float a = i < attack ? i / (float)attack : 1f;
            output[i] = (lp - lp2) * env * a * 0.35f * vel;
            // Decay waits for the attack to finish, so the peak reaches full level.
            if (i >= attack) env *= k;
        }
        FadeEnd(output, sampleRate, 0.01f);
    }
}
