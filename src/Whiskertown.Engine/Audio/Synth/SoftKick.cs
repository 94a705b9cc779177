namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A soft, round kick drum: a sine falling from a knock to a low hum. The pitch is ignored.</summary>
public sealed class SoftKick : Instrument
{
    public float decaySeconds = 0.16f;

    public override float releaseTail => decaySeconds * 5f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        double phase = 0.0;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        int attack = Math.Max(1, sampleRate / 500);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = 50f + 75f * MathF.Exp(-t / 0.025f);
            phase += 2.0 * Math.PI * f / sampleRate;
            // Kept within one turn: a float of a large angle loses enough precision to hiss.
            if (phase >= 2.0 * Math.PI) phase -= 2.0 * Math.PI;
            float a = i < attack ? i / (float)attack : 1f;
            output[i] = MathF.Sin((float)phase) * MathF.Exp(-t / decaySeconds) * a * 0.7f * vel;
        }
        FadeEnd(output, sampleRate, 0.01f);
    }
}
