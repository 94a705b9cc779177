using Microsoft.Xna.Framework.Audio;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). Short clips become cached sound effects; clips longer than
/// <see cref="StreamAboveSeconds"/> stream, so several minutes of music are never held twice.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const float StreamAboveSeconds = 12f;

    private readonly Dictionary<int, SoundEffect> effects = [];
    private readonly Dictionary<long, Voice> voices = [];
    private long nextId;

    private MonoGameAudioBackend() { }

    /// <summary>The audio device, or null when the machine has none (MonoGame's failure then sticks for the run).</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioBackend();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Log.Warn($"No sound device ({ex.GetType().Name}: {ex.Message}); playing silently.");
            return null;
        }
    }

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        if (clip.samples.Length == 0) return AudioHandle.None;
        try
        {
            var voice = new Voice(clip, clip.length > StreamAboveSeconds ? null : Effect(clip), loop, volume);
            var handle = new AudioHandle(++nextId);
            voices[handle.id] = voice;
            return handle;
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException or ArgumentException)
        {
            Log.Warn($"Could not play '{clip.name}': {ex.Message}");
            return AudioHandle.None;
        }
    }

    public void Stop(AudioHandle handle)
    {
        if (voices.Remove(handle.id, out var v)) v.Dispose();
    }

    public bool IsPlaying(AudioHandle handle) => Live(handle) != null;

    public void SetVolume(AudioHandle handle, float volume)
    {
        var v = Live(handle);
        if (v != null) v.instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Pause(AudioHandle handle) => Live(handle)?.Pause();

    public void Resume(AudioHandle handle) => Live(handle)?.Resume();

    public float GetTime(AudioHandle handle) => Live(handle)?.Time ?? 0f;

    private Voice? Live(AudioHandle handle)
    {
        if (!voices.TryGetValue(handle.id, out var v)) return null;
        if (v.IsAlive) return v;
        v.Dispose();
        voices.Remove(handle.id);
        return null;
    }

    private void Prune()
    {
        foreach (var id in voices.Keys.ToArray()) Live(new AudioHandle(id));
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (!effects.TryGetValue(clip.id, out var e))
        {
            var channels = clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            e = new SoundEffect(PcmConvert.ToPcm16(clip.samples), clip.sampleRate, channels);
            effects[clip.id] = e;
        }
        return e;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var e in effects.Values) e.Dispose();
        effects.Clear();
    }
}
