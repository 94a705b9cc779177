namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A small bell, between a celesta and a music box: sine partials slightly off the harmonic
/// series, the higher ones dying first, so a note starts with a shimmer and ends pure.
/// </summary>
public sealed class Celesta : Instrument
{
    private static readonly float[] Ratios = [1f, 2.001f, 3.0f, 4.17f, 5.43f];
    private static readonly float[] Levels = [1f, 0.45f, 0.18f, 0.1f, 0.05f];

    /// <summary>Seconds the fundamental rings at C5.</summary>
    public float ringSeconds = 1.8f;

    public override float releaseTail => 2.2f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = note.frequency;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        float ring = Math.Clamp(ringSeconds * MathF.Sqrt(523f / f), 0.4f, 3f);
        for (int p = 0; p < Ratios.Length; p++)
            AddPartial(output, f * Ratios[p], Levels[p] * (p == 0 ? 1f : 0.5f + 0.7f * vel), ring / (1f + 1.1f * p), sampleRate / 600, sampleRate);
        ApplyRelease(output, sampleRate, 0.4f * (0.4f + 0.6f * vel), note.duration + 0.8f, 1f);
        FadeEnd(output, sampleRate, 0.03f);
    }
}
