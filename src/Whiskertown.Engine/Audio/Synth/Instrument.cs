namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A sound that plays notes. Each note renders on its own into a mono buffer, from the strike
/// through its release tail, and ends at silence, so notes can be mixed anywhere without clicks.
/// </summary>
public abstract class Instrument
{
    /// <summary>Seconds a note may ring on after it is released.</summary>
    public abstract float releaseTail { get; }

    /// <summary>Samples a note takes, tail included.</summary>
    public int SamplesFor(NoteSpec note, int sampleRate) => (int)MathF.Ceiling((note.duration + releaseTail) * sampleRate) + 2;

    /// <summary>Writes the note into <paramref name="output"/>, which is cleared and <see cref="SamplesFor"/> long.</summary>
    public abstract void Render(Span<float> output, NoteSpec note, int sampleRate);

    /// <summary>Semitones above A4 as Hz (MIDI pitch, fractional allowed).</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Ramps the last <paramref name="seconds"/> of a buffer down to zero, so a tail never ends on a step.</summary>
    protected static void FadeEnd(Span<float> output, int sampleRate, float seconds)
    {
        int n = Math.Min(output.Length, Math.Max(1, (int)(seconds * sampleRate)));
        int start = output.Length - n;
        for (int i = 0; i < n; i++)
        {
            float u = 1f - (i + 1f) / n;
            output[start + i] *= u * u;
        }
    }

    /// <summary>
    /// Adds a sine partial that rises over <paramref name="attackSamples"/> and then dies away,
    /// falling by 60 dB in <paramref name="t60Seconds"/>. Partials above the audible band are skipped.
    /// </summary>
    protected static void AddPartial(Span<float> output, float frequency, float level, float t60Seconds, int attackSamples, int sampleRate)
    {
        if (frequency > sampleRate * 0.45f || level <= 0f) return;
        var osc = new SineOscillator(frequency, sampleRate);
        float k = MathF.Exp(-6.9f / (Math.Max(0.001f, t60Seconds) * sampleRate));
        float env = level;
        int attack = Math.Max(1, attackSamples);
        for (int i = 0; i < output.Length; i++)
        {
            float a = i < attack ? i / (float)attack : 1f;
            output[i] += osc.Next() * env * a;
            env *= k;
            if (env < 1e-6f * level) break;
        }
    }

    /// <summary>Scales the note by <paramref name="gain"/> and damps it <paramref name="release"/> seconds after <paramref name="held"/>.</summary>
    protected static void ApplyRelease(Span<float> output, int sampleRate, float gain, float held, float release)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] *= gain * ReleaseGain(i / (float)sampleRate, held, release);
    }

    /// <summary>Gain for the span after the note is released: 1 while held, then an exponential fall over <paramref name="release"/>.</summary>
    protected static float ReleaseGain(float t, float held, float release) =>
        t <= held ? 1f : MathF.Exp(-(t - held) * 6.9f / Math.Max(0.005f, release));
}
