namespace Whiskertown.Engine.Audio;

/// <summary>
/// Sound as PCM samples made by code (interleaved floats -1..1): held in memory for short sounds,
/// or, for long ones such as music, a <see cref="IClipStream"/> that a backend reads in chunks.
/// </summary>
[Shared]
public sealed class AudioClip
{
    private static int nextId;

    /// <summary>A clip held in memory.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
        frames = samples.Length / Math.Max(1, channels);
    }

    /// <summary>A streamed clip: its length is known at once, its samples when <paramref name="stream"/> is ready.</summary>
    public AudioClip(string name, IClipStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        this.name = name;
        this.stream = stream;
        samples = [];
        sampleRate = stream.sampleRate;
        channels = stream.channels;
        frames = stream.frames;
    }

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; }

    /// <summary>The samples of an in-memory clip; empty for a streamed one.</summary>
    public float[] samples { get; }

    /// <summary>Where a streamed clip's samples come from; null for an in-memory clip.</summary>
    public IClipStream? stream { get; }

    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>Samples per channel.</summary>
    public int frames { get; }

    /// <summary>Length in seconds.</summary>
    public float length => frames / (float)sampleRate;

    /// <summary>Every sample, rendering a streamed clip now if it is not ready (for tools, never for a frame).</summary>
    public float[] Samples() => stream?.ReadAll() ?? samples;
}
