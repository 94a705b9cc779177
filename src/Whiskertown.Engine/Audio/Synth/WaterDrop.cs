namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A drop into water: a sine whose pitch leaps up as it dies, the bubble of a lap or a plink.</summary>
public sealed class WaterDrop : Instrument
{
    /// <summary>How far the pitch rises, as a ratio, and how fast.</summary>
    public float rise = 2.2f;
    public float riseSeconds = 0.035f;
    public float decaySeconds = 0.05f;

    public override float releaseTail => decaySeconds * 6f;

    public override void Render(Span<float> output, NoteSpec note, int sampleRate)
    {
        double phase = 0.0;
        float vel = Math.Clamp(note.velocity, 0f, 1f);
        int attack = Math.Max(1, sampleRate / 1000);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float f = note.frequency * (1f + (rise - 1f) * (1f - MathF.Exp(-t / riseSeconds)));
            phase += 2.0 * Math.PI * Math.Min(f, sampleRate * 0.45f) / sampleRate;
            // Kept within one turn: a float of a large angle loses enough precision to hiss.
            if (phase >= 2.0 * Math.PI) phase -= 2.0 * Math.PI;
            float a = i < attack ? i / (float)attack : 1f;
            output[i] = MathF.Sin((float)phase) * MathF.Exp(-t / decaySeconds) * a * 0.6f * vel;
        }
        FadeEnd(output, sampleRate, 0.005f);
    }
}
