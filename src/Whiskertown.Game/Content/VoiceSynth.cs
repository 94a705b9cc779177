namespace Whiskertown.Game.Content;

/// <summary>
/// Small additive synthesiser for character voices: a gliding fundamental with harmonics shaped
/// by two moving formants (which gives the "mi-a-ow" of a meow), an envelope and a little noise.
/// Deterministic: the same call always gives the same samples.
/// </summary>
public static class VoiceSynth
{
    public const int SampleRate = 22050;

    /// <summary>A voiced sound.</summary>
    /// <param name="pitch">Fundamental in Hz at time t (seconds).</param>
    /// <param name="formants">First and second formant in Hz at time t.</param>
    /// <param name="envelope">Loudness 0..1 at time t.</param>
    /// <param name="breath">Share of noise mixed in (0..1).</param>
    public static float[] Voice(float duration, Func<float, float> pitch, Func<float, (float f1, float f2)> formants,
        Func<float, float> envelope, float breath = 0.04f, int harmonics = 14, int seed = 1, float vibrato = 0.012f)
    {
        int n = (int)(duration * SampleRate);
        var samples = new float[n];
        var phase = new double[harmonics + 1];
        uint noiseState = (uint)(seed * 2654435761u + 1u);
        float lowNoise = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f0 = pitch(t) * (1f + vibrato * MathF.Sin(t * 2f * MathF.PI * 5.5f));
            var (f1, f2) = formants(t);
            float s = 0f;
            for (int k = 1; k <= harmonics; k++)
            {
                float f = f0 * k;
                if (f > SampleRate * 0.45f) break;
                phase[k] += 2.0 * Math.PI * f / SampleRate;
                float w = Bump(f, f1, 160f + f1 * 0.25f) + 0.7f * Bump(f, f2, 220f + f2 * 0.2f) + 0.08f / k;
                s += w * (float)Math.Sin(phase[k]);
            }
            noiseState = noiseState * 1664525u + 1013904223u;
            float white = (noiseState >> 8) / (float)(1 << 24) * 2f - 1f;
            lowNoise += (white - lowNoise) * 0.3f;
            samples[i] = (s * (1f - breath) + lowNoise * breath * 3f) * envelope(t);
        }
        return Normalize(samples, 0.85f);
    }

    /// <summary>Filtered noise with a loudness envelope (bark attacks, roars, purrs).</summary>
    public static float[] Noise(float duration, Func<float, float> envelope, float smoothing, int seed)
    {
        int n = (int)(duration * SampleRate);
        var samples = new float[n];
        uint state = (uint)(seed * 747796405u + 7u);
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / (float)(1 << 24) * 2f - 1f;
            y += (white - y) * smoothing;
            samples[i] = y * envelope(i / (float)SampleRate);
        }
        return Normalize(samples, 0.8f);
    }

    /// <summary>Mixes <paramref name="b"/> into <paramref name="a"/> starting at <paramref name="at"/> seconds.</summary>
    public static float[] Mix(float[] a, float[] b, float at, float gain = 1f)
    {
        int offset = (int)(at * SampleRate);
        var result = new float[Math.Max(a.Length, offset + b.Length)];
        a.CopyTo(result, 0);
        for (int i = 0; i < b.Length; i++) result[offset + i] += b[i] * gain;
        return Normalize(result, 0.85f);
    }

    /// <summary>Attack, hold and release, each in seconds.</summary>
    public static Func<float, float> Envelope(float attack, float total, float release) => t =>
    {
        if (t < attack) return t / attack;
        if (t > total - release) return MathF.Max(0f, (total - t) / release);
        return 1f;
    };

    /// <summary>A smooth path through (time, value) points.</summary>
    public static Func<float, float> Path(params (float t, float v)[] points) => t =>
    {
        if (t <= points[0].t) return points[0].v;
        for (int i = 1; i < points.Length; i++)
        {
            if (t > points[i].t) continue;
            float u = (t - points[i - 1].t) / (points[i].t - points[i - 1].t);
            u = u * u * (3f - 2f * u);
            return points[i - 1].v + (points[i].v - points[i - 1].v) * u;
        }
        return points[^1].v;
    };

    private static float Bump(float f, float centre, float width)
    {
        float d = (f - centre) / width;
        return MathF.Exp(-d * d);
    }

    private static float[] Normalize(float[] samples, float peak)
    {
        // A high-pass far below any voice takes out the slight offset that shaped noise leaves.
        float r = MathF.Exp(-2f * MathF.PI * 20f / SampleRate);
        float prevIn = 0f, prevOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float y = samples[i] - prevIn + r * prevOut;
            prevIn = samples[i];
            prevOut = y;
            samples[i] = y;
        }
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }
}
