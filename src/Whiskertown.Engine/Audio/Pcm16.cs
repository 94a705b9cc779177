namespace Whiskertown.Engine.Audio;

/// <summary>Float samples (-1..1) to 16-bit little-endian PCM, the format sound devices and WAV files take.</summary>
public static class Pcm16
{
    /// <summary>Encodes into <paramref name="output"/>, two bytes a sample; out-of-range samples are clamped, NaN is silence.</summary>
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> output)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            output[2 * i] = (byte)(v & 0xFF);
            output[2 * i + 1] = (byte)((v >> 8) & 0xFF);
        }
    }

    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        Encode(samples, bytes);
        return bytes;
    }
}
