namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A nylon-string pluck (Karplus–Strong): a burst of noise one period long, fed back through a
/// two-point average, loses its highs a little on every round trip and so rings like a string.
/// </summary>
public sealed class PluckedString : Instrument
{
    /// <summary>Seconds to fall by 60 dB at 220 Hz; higher strings die sooner.</summary>
    public float decaySeconds = 2.4f;

    /// <summary>0 a dull thumb pluck .. 1 a bright pick.</summary>
    public float brightness = 0.55f;

    /// <summary>Seconds the damped string takes to fall silent after the note ends.</summary>
    public float releaseSeconds = 0.15f;

    public override float releaseTail => releaseSeconds + 0.05f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = Math.Clamp(note.frequency, 20f, sampleRate * 0.25f);
        float period = sampleRate / f;
        int first = Math.Min(output.Length, (int)MathF.Ceiling(period) + 1);

        // The pluck: noise smoothed by how bright the pick is, with its mean removed so the string carries no offset.
        var noise = new SynthNoise(note.seed);
        float smooth = 0.12f + 0.8f * brightness * MathF.Sqrt(Math.Clamp(note.velocity, 0f, 1f));
        float lp = 0f, mean = 0f;
        for (int i = 0; i < first; i++)
        {
            lp += smooth * (noise.Next() - lp);
            output[i] = lp;
            mean += lp;
        }
        mean /= Math.Max(1, first);
        for (int i = 0; i < first; i++) output[i] -= mean;

        // The averaging filter delays by half a sample; take it off the loop so the pitch stays true.
        float delay = period - 0.5f;
        float t60 = Math.Clamp(decaySeconds * MathF.Sqrt(220f / f), 0.3f, 6f);
        float feedback = MathF.Pow(0.001f, 1f / (f * t60));
        for (int i = first; i < output.Length; i++)
        {
            float pos = i - delay;
            int k = (int)pos;
            float fr = pos - k;
            float a = output[k] + (output[k + 1] - output[k]) * fr;
            float b = output[k - 1] + (output[k] - output[k - 1]) * fr;
            output[i] = feedback * 0.5f * (a + b);
        }

        // A soft body: take the edge off the top, then damp the string when the note ends.
        float body = 1f - MathF.Exp(-2f * MathF.PI * 4200f / sampleRate);
        // A millisecond's rise keeps the pluck crisp without starting on a step.
        float y = 0f, gain = 1.6f * Math.Clamp(note.velocity, 0f, 1f);
        int attack = Math.Max(1, sampleRate / 1000);
        for (int i = 0; i < output.Length; i++)
        {
            y += body * (output[i] - y);
            float rise = i < attack ? i / (float)attack : 1f;
            output[i] = y * gain * rise * ReleaseGain(i / (float)sampleRate, note.duration, releaseSeconds);
        }
        FadeEnd(output, sampleRate, 0.01f);
    }
}
