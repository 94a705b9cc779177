using Whiskertown.Engine.Audio;

namespace Whiskertown.DemoWindow;

/// <summary>Sounds made by code for the demonstration.</summary>
public static class DemoSounds
{
    /// <summary>A rising two-note blip, a fifth apart, with a soft attack and decay.</summary>
    public static AudioClip Hop(int sampleRate = 44100)
    {
        int n = (int)(sampleRate * 0.22f);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            double freq = t < 0.09f ? 660.0 : 990.0;
            phase += 2 * Math.PI * freq / sampleRate;
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 9f);
            s[i] = (float)Math.Sin(phase) * 0.5f * envelope;
        }
        return new AudioClip("Hop", s, sampleRate);
    }
}
