namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A wooden bar struck by a soft mallet: a ringing fundamental with the bar's tuned overtones at
/// four and ten times it, which die much sooner, and a short knock of the mallet.
/// </summary>
public sealed class Marimba : Instrument
{
    private static readonly float[] Ratios = [1f, 3.98f, 9.8f];
    private static readonly float[] Levels = [1f, 0.3f, 0.07f];
    private static readonly float[] DecayShares = [1f, 0.28f, 0.1f];

    /// <summary>Seconds the fundamental takes to fall by 60 dB at middle C.</summary>
    public float ringSeconds = 1.1f;

    public override float releaseTail => 1.4f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        float f = note.frequency;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        float ring = Math.Clamp(ringSeconds * MathF.Pow(261.6f / f, 0.6f), 0.2f, 2.2f);
        for (int p = 0; p < Ratios.Length; p++)
        {
            // A harder stroke brings out the overtones.
            float level = Levels[p] * (p == 0 ? 1f : 0.4f + 0.9f * vel);
            AddPartial(output, f * Ratios[p], level, ring * DecayShares[p], sampleRate / 800, sampleRate);
        }
        var noise = new SynthNoise(note.seed);
        int knock = Math.Min(output.Length, sampleRate / 250);
        float lp = 0f;
        for (int i = 0; i < knock; i++)
        {
            lp += 0.25f * (noise.Next() - lp);
            output[i] += lp * 0.25f * vel * (1f - i / (float)knock);
        }
        ApplyRelease(output, sampleRate, 0.55f * (0.35f + 0.65f * vel), note.duration + 0.4f, 0.5f);
        FadeEnd(output, sampleRate, 0.02f);
    }
}
