namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A soft room (the classic Schroeder–Moorer design): eight damped comb filters in parallel and
/// four all-pass filters in series per side, the right side's delays a little longer than the
/// left's so the room sounds wide. Mono in, stereo out.
/// </summary>
public sealed class Reverb
{
    // Delay lengths in samples at 44.1 kHz, chosen mutually prime so the echoes never line up.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Comb[] left;
    private readonly Comb[] right;
    private readonly AllPass[] leftPass;
    private readonly AllPass[] rightPass;

    /// <param name="roomSize">0 small .. 1 a hall; how long the tail lasts.</param>
    /// <param name="damping">0 bright .. 1 dark walls.</param>
    public Reverb(int sampleRate, float roomSize = 0.7f, float damping = 0.45f)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        left = new Comb[CombLengths.Length];
        right = new Comb[CombLengths.Length];
        for (int i = 0; i < CombLengths.Length; i++)
        {
            left[i] = new Comb((int)(CombLengths[i] * scale), feedback, damp);
            right[i] = new Comb((int)((CombLengths[i] + StereoSpread) * scale), feedback, damp);
        }
        leftPass = new AllPass[AllPassLengths.Length];
        rightPass = new AllPass[AllPassLengths.Length];
        for (int i = 0; i < AllPassLengths.Length; i++)
        {
            leftPass[i] = new AllPass((int)(AllPassLengths[i] * scale));
            rightPass[i] = new AllPass((int)((AllPassLengths[i] + StereoSpread) * scale));
        }
    }

    /// <summary>Runs <paramref name="input"/> through the room and adds the result, times <paramref name="wet"/>, to the two sides.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> outLeft, Span<float> outRight, float wet)
    {
        // The combs add up loud; this keeps the wet signal near the dry one's level.
        float g = wet * 0.03f;
        for (int n = 0; n < input.Length; n++)
        {
            float x = input[n];
            float l = 0f, r = 0f;
            for (int i = 0; i < left.Length; i++)
            {
                l += left[i].Process(x);
                r += right[i].Process(x);
            }
            for (int i = 0; i < leftPass.Length; i++)
            {
                l = leftPass[i].Process(l);
                r = rightPass[i].Process(r);
            }
            outLeft[n] += l * g;
            outRight[n] += r * g;
        }
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] buffer = new float[Math.Max(1, length)];
        private int index;
        private float store;

        public float Process(float x)
        {
            float y = buffer[index];
            store = y * (1f - damp) + store * damp;
            buffer[index] = x + store * feedback;
            if (++index == buffer.Length) index = 0;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] buffer = new float[Math.Max(1, length)];
        private int index;

        public float Process(float x)
        {
            float b = buffer[index];
            buffer[index] = x + b * 0.5f;
            if (++index == buffer.Length) index = 0;
            return b - x;
        }
    }
}
