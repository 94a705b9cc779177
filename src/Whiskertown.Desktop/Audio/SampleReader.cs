using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>Reads an in-memory clip's float samples as 16-bit PCM, for long clips that stream.</summary>
internal sealed class SampleReader(float[] samples, int channels) : ClipReader
{
    private int position;

    public override int Read(Span<byte> pcm16)
    {
        int count = Math.Min(pcm16.Length / 2, samples.Length - position);
        count -= count % Math.Max(1, channels);
        if (count <= 0) return 0;
        Pcm16.Encode(samples.AsSpan(position, count), pcm16);
        position += count;
        return count * 2;
    }

    public override void Rewind() => position = 0;
}
