/*
 * Turns float samples into a WAV file by writing a fixed-size header first and the encoded samples
 * after it in chunks, so the data size must be known before any sample goes out.
 */
namespace Whiskertown.Engine.Audio;

/// <summary>16-bit PCM WAV files: the format every sound tool opens.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    /// <summary>Writes float samples (interleaved, -1..1) as 16-bit PCM.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        using var file = File.Create(path);
        // The header's sizes come from whole frames, so samples.Length should be a multiple of
        // channels.
        WriteHeader(file, samples.Length / channels, sampleRate, channels);
        var chunk = new byte[8192];
        for (int start = 0; start < samples.Length; start += chunk.Length / 2)
        {
            // The reused 8192-byte buffer holds 4096 samples of two bytes; the last chunk may be
            // shorter.
            int count = Math.Min(chunk.Length / 2, samples.Length - start);
            Pcm16.Encode(samples.Slice(start, count), chunk);
            file.Write(chunk, 0, count * 2);
        }
    }

    public static void WriteHeader(Stream stream, int frames, int sampleRate, int channels)
    {
        int dataBytes = frames * channels * 2;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out the first 8 bytes: 44 - 8 = 36, plus the data.
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)channels);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * channels * 2);
        BitConverter.TryWriteBytes(h[32..], (short)(channels * 2));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
        stream.Write(h);
    }
}
