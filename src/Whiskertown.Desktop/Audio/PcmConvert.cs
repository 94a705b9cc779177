/*
 * Turns samples from start on into a new array of two bytes each, low byte first; a negative count
 * means all up to the end.
 */
namespace Whiskertown.Desktop.Audio;

/// <summary>Float samples (-1..1) to the 16-bit little-endian PCM MonoGame plays.</summary>
public static class PcmConvert
{
    public static byte[] ToPcm16(float[] samples, int start = 0, int count = -1)
    {
        if (count < 0) count = samples.Length - start;
        var bytes = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            float s = samples[start + i];
            // NaN becomes silence and clamping keeps the cast in range, so -1 gives -32767.
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[i * 2] = (byte)(v & 0xFF);
            bytes[i * 2 + 1] = (byte)((v >> 8) & 0xFF);
        }
        return bytes;
    }
}
