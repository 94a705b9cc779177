namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A soft flute or ocarina voice for slow tunes: a sine with two quiet overtones, a breath of
/// noise, and a vibrato that comes in only once a note has been held a moment.
/// </summary>
public sealed class Whistle : Instrument
{
    public float attackSeconds = 0.06f;
    public float releaseSeconds = 0.16f;
    public float vibratoDepth = 0.005f;
    public float vibratoRate = 5.2f;
    public float breath = 0.05f;

    public override float releaseTail => releaseSeconds * 1.5f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = note.frequency;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        var noise = new SynthNoise(note.seed);
        double phase = 0.0;
        // The breath is noise through a band-pass round the note's second harmonic, so it reads as air in the pipe, not hiss.
        float centre = Math.Clamp(f * 2f, 800f, 4000f);
        float tune = 2f * MathF.Sin(MathF.PI * centre / sampleRate);
        const float Damping = 0.8f;
        float low = 0f, band = 0f;
        float held = note.duration;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float vib = vibratoDepth * Math.Clamp((t - 0.22f) / 0.3f, 0f, 1f) * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            phase += 2.0 * Math.PI * f * (1f + vib) / sampleRate;
            // Kept within one turn: a float of a large angle loses enough precision to hiss.
            if (phase >= 2.0 * Math.PI) phase -= 2.0 * Math.PI;
            float p = (float)phase;
            float tone = MathF.Sin(p) + 0.16f * MathF.Sin(2f * p) + 0.05f * MathF.Sin(3f * p);
            float high = noise.Next() - low - Damping * band;
            band += tune * high;
            low += tune * band;
            float env = Math.Min(1f, t / attackSeconds);
            if (t > held) env *= MathF.Exp(-(t - held) * 6.9f / releaseSeconds);
            float puff = breath * (1f + 2f * MathF.Exp(-t * 18f));
            output[i] = (tone + band * puff * 2f) * env * 0.3f * (0.5f + 0.5f * vel);
        }
        FadeEnd(output, sampleRate, 0.02f);
    }
}
