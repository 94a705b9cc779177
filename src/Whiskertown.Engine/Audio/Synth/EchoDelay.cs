namespace Whiskertown.Engine.Audio.Synth;

/// <summary>
/// A ping-pong echo: each repeat crosses to the other side and comes back a little quieter and
/// darker than the last. Mono in, stereo out.
/// </summary>
public sealed class EchoDelay
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly float feedback;
    private readonly float tone;
    private int index;
    private float lpLeft;
    private float lpRight;

    public EchoDelay(int sampleRate, float delaySeconds, float feedback = 0.35f, float toneHz = 3000f)
    {
        int n = Math.Max(1, (int)(delaySeconds * sampleRate));
        left = new float[n];
        right = new float[n];
        this.feedback = Math.Clamp(feedback, 0f, 0.9f);
        tone = 1f - MathF.Exp(-2f * MathF.PI * toneHz / sampleRate);
    }

    public void Process(ReadOnlySpan<float> input, Span<float> outLeft, Span<float> outRight, float wet) =>
        Process(input, outLeft, outRight, wet, [], 0f);

    /// <summary>Adds the echoes to the two sides, and both sides times <paramref name="roomShare"/> to <paramref name="roomOut"/> when it is given.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> outLeft, Span<float> outRight, float wet, Span<float> roomOut, float roomShare)
    {
        bool toRoom = roomOut.Length >= input.Length;
        for (int i = 0; i < input.Length; i++)
        {
            float l = left[index], r = right[index];
            lpLeft += tone * (r * feedback + input[i] - lpLeft);
            lpRight += tone * (l * feedback - lpRight);
            left[index] = lpLeft;
            right[index] = lpRight;
            if (++index == left.Length) index = 0;
            outLeft[i] += l * wet;
            outRight[i] += r * wet;
            if (toRoom) roomOut[i] += (l * wet + r * wet) * roomShare;
        }
    }
}
