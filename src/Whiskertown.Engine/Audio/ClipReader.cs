namespace Whiskertown.Engine.Audio;

/// <summary>Reads a streamed clip from its start as 16-bit little-endian PCM, chunk after chunk.</summary>
public abstract class ClipReader : IDisposable
{
    /// <summary>Fills as much of <paramref name="pcm16"/> as the clip has left (whole frames); 0 at the end.</summary>
    public abstract int Read(Span<byte> pcm16);

    /// <summary>Back to the first sample.</summary>
    public abstract void Rewind();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
