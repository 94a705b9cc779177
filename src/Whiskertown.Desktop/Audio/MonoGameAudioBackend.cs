/*
 * Plays clips and tracks each one as a Voice under a numeric handle. Play chooses between a cached
 * SoundEffect and streaming, and the other calls look the voice up through Live, which also
 * discards it once it has ended. Ended voices that nobody asks about are removed by Prune at the
 * next Play. Effects stay cached by clip id until Dispose, while voices come and go.
 */
using Microsoft.Xna.Framework.Audio;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). Short clips become cached sound effects; streamed clips (music)
/// and clips longer than <see cref="StreamAboveSeconds"/> play through a dynamic instance fed a
/// chunk at a time, so several minutes of music are never held in the device at once.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    public const float StreamAboveSeconds = 12f;

    private readonly Dictionary<int, SoundEffect> effects = [];
    private readonly Dictionary<long, Voice> voices = [];
    private readonly List<long> ended = [];
    /// <summary>
    /// Ids count up from 1 and aren't reused, so an old handle can't reach a newer voice.
    /// </summary>
    private long nextId;

    private MonoGameAudioBackend() { }

    /// <summary>The audio device, or null when the machine has none (MonoGame's failure then sticks for the run).</summary>
    public static MonoGameAudioBackend? TryCreate()
    {
        // Must come before SoundEffect.Initialize, which starts the device probe whose error lines
        // it silences.
        AlsaQuiet.Install();
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioBackend();
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Log.Warn("No sound device found; the game runs silently.");
            return null;
        }
    }

    /// <summary>
    /// Returns false while a streamed clip is still being made ready, so the caller can ask again
    /// later; a clip without a stream is ready at once.
    /// </summary>
    public bool Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.stream == null) return true;
        clip.stream.Prepare();
        return clip.stream.isReady;
    }

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Frees finished voices before a new one is made, as the device limits how many can play
        // together.
        Prune();
        if (clip.frames == 0) return AudioHandle.None;
        // A stream that isn't ready is started but not queued: this call gives no sound, and the
        // caller has to play the clip again later.
        if (clip.stream is { isReady: false })
        {
            clip.stream.Prepare();
            Log.Warn($"'{clip.name}' is still being rendered; prepare it and wait before playing it.");
            return AudioHandle.None;
        }
        try
        {
            // A 12 s clip without a stream still uses a cached effect; only longer ones are
            // streamed. A null effect tells Voice which way to play.
            bool streamed = clip.stream != null || clip.length > StreamAboveSeconds;
            var voice = new Voice(clip, streamed ? null : Effect(clip), loop, volume);
            var handle = new AudioHandle(++nextId);
            voices[handle.id] = voice;
            return handle;
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException or ArgumentException or IOException)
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

    /// <summary>
    /// Even a query such as IsPlaying can therefore dispose a voice and drop its entry; a handle
    /// that is unknown or already removed gives null.
    /// </summary>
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
        // The ids are gathered first and removed in a second pass, keeping removal out of the loop
        // over the dictionary; the list is a field so it can be reused without allocating.
        ended.Clear();
        foreach (var (id, v) in voices)
            if (!v.IsAlive) ended.Add(id);
        foreach (var id in ended)
            if (voices.Remove(id, out var v)) v.Dispose();
    }

    private SoundEffect Effect(AudioClip clip)
    {
        // Samples are encoded to 16 bit only on a clip's first play; later plays with the same id
        // share that effect.
        if (!effects.TryGetValue(clip.id, out var e))
        {
            var channels = clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            e = new SoundEffect(Pcm16.Encode(clip.samples), clip.sampleRate, channels);
            effects[clip.id] = e;
        }
        return e;
    }

    public void Dispose()
    {
        // Voices go before effects, since those of short clips were built on the cached effects.
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var e in effects.Values) e.Dispose();
        effects.Clear();
    }
}
