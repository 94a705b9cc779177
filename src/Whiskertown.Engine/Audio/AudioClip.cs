namespace Whiskertown.Engine.Audio;

/// <summary>Sound as PCM samples made by code (interleaved floats -1..1).</summary>
[Shared]
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; } = name;
    public float[] samples { get; } = samples;
    public int sampleRate { get; } = sampleRate;
    public int channels { get; } = channels;

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(sampleRate * channels);
}
