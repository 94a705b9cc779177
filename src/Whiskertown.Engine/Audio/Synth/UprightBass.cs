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
        for (int h = 0; h < Levels.Length; h++)
            AddPartial(output, f * (h + 1), Levels[h] * (h == 0 ? 1f : 0.5f + 0.6f * vel), sustainSeconds / (1f + 1.6f * h), sampleRate / 200, sampleRate);
        var noise = new SynthNoise(note.seed);
        int thump = Math.Min(output.Length, sampleRate / 40);
        float lp = 0f;
        for (int i = 0; i < thump; i++)
        {
            lp += 0.04f * (noise.Next() - lp);
            output[i] += lp * 1.2f * vel * (1f - i / (float)thump);
        }
        ApplyRelease(output, sampleRate, 0.5f * (0.5f + 0.5f * vel), note.duration, releaseSeconds);
        FadeEnd(output, sampleRate, 0.01f);
    }
}
