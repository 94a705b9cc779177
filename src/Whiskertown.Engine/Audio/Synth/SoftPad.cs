namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A warm pad: two slightly detuned saw waves (band-limited, so no aliasing hiss) and a sine an
/// octave down, through a gentle low-pass, swelling in and fading slowly.
/// </summary>
public sealed class SoftPad : Instrument
{
    public float attackSeconds = 0.6f;
    public float releaseSeconds = 1.2f;

    /// <summary>Low-pass corner in Hz; the pad stays soft below it.</summary>
    public float cutoff = 1100f;

    /// <summary>Detune of each saw in cents, one up and one down.</summary>
    public float detuneCents = 7f;

    public override float releaseTail => releaseSeconds * 1.3f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = note.frequency;
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        double inc1 = f * spread / sampleRate, inc2 = f / spread / sampleRate;
        double p1 = 0.0, p2 = 0.37;
        var sub = new SineOscillator(f * 0.5f, sampleRate);
        float corner = Math.Min(cutoff + f * 1.5f, sampleRate * 0.2f);
        float a = 1f - MathF.Exp(-2f * MathF.PI * corner / sampleRate);
        float lp1 = 0f, lp2 = 0f;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        float held = note.duration;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float s = Saw(p1, inc1) + Saw(p2, inc2) + 0.5f * sub.Next();
            p1 += inc1; if (p1 >= 1.0) p1 -= 1.0;
            p2 += inc2; if (p2 >= 1.0) p2 -= 1.0;
            lp1 += a * (s - lp1);
            lp2 += a * (lp1 - lp2);
            float env = Math.Min(1f, t / attackSeconds);
            env = env * env * (3f - 2f * env);
            if (t > held) env *= MathF.Exp(-(t - held) * 5f / releaseSeconds);
            output[i] = lp2 * env * 0.22f * vel;
        }
        FadeEnd(output, sampleRate, 0.05f);
    }

    // A saw from 1 down to -1 each cycle, with the step smoothed over one sample on either side (polyBLEP).
    private static float Saw(double phase, double inc)
    {
        float v = (float)(2.0 * phase - 1.0);
        if (phase < inc)
        {
            double x = phase / inc;
            v -= (float)(x + x - x * x - 1.0);
        }
        else if (phase > 1.0 - inc)
        {
            double x = (phase - 1.0) / inc;
            v -= (float)(x * x + x + x + 1.0);
        }
        return -v;
    }
}
