namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A plucked upright bass for walking lines: a round fundamental with a few overtones that fade
/// faster than it, and the soft thump of the finger.
/// </summary>
public sealed class UprightBass : Instrument
{
    private static readonly float[] Levels = [1f, 0.5f, 0.22f, 0.1f];

    /// <summary>Seconds for the fundamental to fall by 60 dB while the note is held.</summary>
    public float sustainSeconds = 2.2f;

    public float releaseSeconds = 0.09f;

    public override float releaseTail => releaseSeconds + 0.04f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = note.frequency;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        int attack = Math.Max(1, sampleRate / 200);
        for (int h = 0; h < Levels.Length; h++)
        {
            float fh = f * (h + 1);
            if (fh > sampleRate * 0.45f) break;
            var osc = new SineOscillator(fh, sampleRate);
            float k = MathF.Exp(-6.9f * (1f + 1.6f * h) / (sustainSeconds * sampleRate));
            float env = Levels[h] * (h == 0 ? 1f : 0.5f + 0.6f * vel);
            for (int i = 0; i < output.Length; i++)
            {
                float a = i < attack ? i / (float)attack : 1f;
                output[i] += osc.Next() * env * a;
                env *= k;
            }
        }
        var noise = new SynthNoise(note.seed);
        int thump = Math.Min(output.Length, sampleRate / 40);
        float lp = 0f;
        for (int i = 0; i < thump; i++)
        {
            lp += 0.04f * (noise.Next() - lp);
            output[i] += lp * 1.2f * vel * (1f - i / (float)thump);
        }
        float gain = 0.5f * (0.5f + 0.5f * vel);
        for (int i = 0; i < output.Length; i++)
            output[i] *= gain * ReleaseGain(i / (float)sampleRate, note.duration, releaseSeconds);
        FadeEnd(output, sampleRate, 0.01f);
    }
}
