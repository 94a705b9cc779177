using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// One playing sound of <see cref="MonoGameAudioBackend"/>: a sound effect instance for short clips, or a
/// dynamic instance fed chunk by chunk from the clip's reader for streamed ones (music). The chunk
/// buffers are made once, so streaming allocates nothing as it plays. MonoGame reports no play
/// position, so the time is kept by a stopwatch that pauses with the sound.
/// </summary>
internal sealed class Voice : IDisposable
{
    private const float StreamChunkSeconds = 0.3f;
    private const int ChunkCount = 3;
    private readonly Stopwatch clock = new();
    private readonly DynamicSoundEffectInstance? stream;
    private readonly ClipReader? reader;
    private readonly byte[][] chunks = [];
    private int nextChunk;
    private bool streamEnded;

    public Voice(AudioClip clip, SoundEffect? effect, bool loop, float volume)
    {
        this.clip = clip;
        this.loop = loop;
        if (effect != null)
        {
            var inst = effect.CreateInstance();
            inst.IsLooped = loop;
            instance = inst;
        }
        else
        {
            int channels = Math.Max(1, clip.channels);
            reader = clip.stream?.OpenReader() ?? new SampleReader(clip.samples, channels);
            int frameBytes = channels * 2;
            int chunkBytes = Math.Max(1, (int)(clip.sampleRate * StreamChunkSeconds)) * frameBytes;
            chunks = new byte[ChunkCount][];
            for (int i = 0; i < ChunkCount; i++) chunks[i] = new byte[chunkBytes];
            stream = new DynamicSoundEffectInstance(clip.sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            stream.BufferNeeded += OnBufferNeeded;
            instance = stream;
            Feed();
            Feed();
        }
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        clock.Start();
    }

    public AudioClip clip { get; }
    public bool loop { get; }
    public SoundEffectInstance instance { get; }

    /// <summary>Playing or paused. A stream that ran out of samples keeps reporting Playing, so its end is ours to see.</summary>
    public bool IsAlive =>
        !instance.IsDisposed && instance.State != SoundState.Stopped && !(stream != null && streamEnded && stream.PendingBufferCount == 0);

    public float Time
    {
        get
        {
            double t = clock.Elapsed.TotalSeconds;
            float length = clip.length;
            return (float)(loop && length > 0f ? t % length : Math.Min(t, length));
        }
    }

    public void Pause()
    {
        if (instance.State == SoundState.Playing) instance.Pause();
        clock.Stop();
    }

    public void Resume()
    {
        if (instance.State == SoundState.Paused) instance.Resume();
        clock.Start();
    }

    private void OnBufferNeeded(object? sender, EventArgs e) => Feed();

    private void Feed()
    {
        if (stream == null || reader == null || stream.IsDisposed || streamEnded) return;
        var chunk = chunks[nextChunk];
        int n = reader.Read(chunk);
        if (n == 0 && loop)
        {
            reader.Rewind();
            n = reader.Read(chunk);
        }
        if (n == 0) { streamEnded = true; return; }
        // OpenAL copies the data as it is queued, so the chunk can be refilled on the next call.
        stream.SubmitBuffer(chunk, 0, n);
        nextChunk = (nextChunk + 1) % ChunkCount;
    }

    public void Dispose()
    {
        clock.Stop();
        reader?.Dispose();
        if (instance.IsDisposed) return;
        if (stream != null) stream.BufferNeeded -= OnBufferNeeded;
        instance.Stop();
        instance.Dispose();
    }
}
