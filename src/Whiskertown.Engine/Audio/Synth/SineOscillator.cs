namespace Whiskertown.Engine.Audio.Synth;

/// <summary>A fixed-frequency sine by the two-term recurrence: one multiply-add a sample, no sin calls.</summary>
public struct SineOscillator
{
    private readonly double k;
    private double y1;
    private double y2;

    public SineOscillator(float frequency, int sampleRate, float phase = 0f)
    {
        double w = 2.0 * Math.PI * frequency / sampleRate;
        k = 2.0 * Math.Cos(w);
        y1 = Math.Sin(phase - w);
        y2 = Math.Sin(phase - 2.0 * w);
    }

    public float Next()
    {
        double y = k * y1 - y2;
        y2 = y1;
        y1 = y;
        return (float)y;
    }
}
