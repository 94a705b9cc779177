using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// One playing sound of <see cref="MonoGameAudioBackend"/>: a sound effect instance for short clips, or a
/// streamed dynamic instance fed from the clip's samples for long ones (music). MonoGame reports no play
/// position, so the time is kept by a stopwatch that pauses with the sound.
/// </summary>
internal sealed class Voice : IDisposable
{
    private const float StreamChunkSeconds = 0.25f;
    private readonly Stopwatch clock = new();
    private readonly DynamicSoundEffectInstance? stream;
    private int streamPosition;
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
            stream = new DynamicSoundEffectInstance(clip.sampleRate, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            stream.BufferNeeded += (_, _) => Feed();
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

    private void Feed()
    {
        if (stream == null || stream.IsDisposed) return;
        var samples = clip.samples;
        int channels = Math.Max(1, clip.channels);
        int chunk = Math.Max(channels, (int)(clip.sampleRate * StreamChunkSeconds) * channels);
        if (streamPosition >= samples.Length)
        {
            if (!loop) { streamEnded = true; return; }
            streamPosition = 0;
        }
        int count = Math.Min(chunk, samples.Length - streamPosition);
        count -= count % channels;
        if (count <= 0) { streamEnded = true; return; }
        stream.SubmitBuffer(PcmConvert.ToPcm16(samples, streamPosition, count));
        streamPosition += count;
    }

    public void Dispose()
    {
        clock.Stop();
        if (instance.IsDisposed) return;
        instance.Stop();
        instance.Dispose();
    }
}
