namespace Whiskertown.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the books: which clips started, at what volume, and whether each is still
/// playing by the clock it is given. Machines without a sound device run on it, and tests read
/// <see cref="played"/> to check what would have been heard.
/// </summary>
public sealed class SilentAudioBackend(Func<double> clock) : IAudioBackend
{
    /// <summary>How many started sounds <see cref="played"/> remembers; a long run without a device keeps the newest.</summary>
    public const int HistoryLimit = 4096;

    private readonly Dictionary<long, SilentVoice> voices = [];
    private readonly List<SilentVoice> history = [];
    private readonly List<long> ended = [];
    private long nextId;

    /// <summary>A backend on real time, for hosts without sound.</summary>
    public SilentAudioBackend() : this(StopwatchClock()) { }

    /// <summary>The sounds started so far (the newest <see cref="HistoryLimit"/> at most), oldest first, with their latest volume and state.</summary>
    public IReadOnlyList<SilentVoice> played => history;

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        var voice = new SilentVoice(new AudioHandle(++nextId), clip, loop, clock()) { volume = Math.Clamp(volume, 0f, 1f) };
        voices.Add(voice.handle.id, voice);
        if (history.Count >= HistoryLimit) history.RemoveRange(0, HistoryLimit / 2);
        history.Add(voice);
        return voice.handle;
    }

    public void Stop(AudioHandle handle)
    {
        if (voices.Remove(handle.id, out var v)) v.stopped = true;
    }

    public bool IsPlaying(AudioHandle handle) => Live(handle) != null;

    public void SetVolume(AudioHandle handle, float volume)
    {
        var v = Live(handle);
        if (v != null) v.volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Pause(AudioHandle handle)
    {
        var v = Live(handle);
        if (v != null && v.pausedAt == null) v.pausedAt = clock();
    }

    public void Resume(AudioHandle handle)
    {
        var v = Live(handle);
        if (v?.pausedAt is double at)
        {
            v.pausedTotal += clock() - at;
            v.pausedAt = null;
        }
    }

    public float GetTime(AudioHandle handle)
    {
        var v = Live(handle);
        if (v == null) return 0f;
        double t = v.Elapsed(clock());
        float length = v.clip.length;
        return (float)(v.loop && length > 0f ? t % length : Math.Min(t, length));
    }

    private SilentVoice? Live(AudioHandle handle)
    {
        if (!voices.TryGetValue(handle.id, out var v)) return null;
        if (v.loop || v.pausedAt != null || v.Elapsed(clock()) < v.clip.length) return v;
        voices.Remove(handle.id);
        return null;
    }

    private void Prune()
    {
        ended.Clear();
        foreach (var (id, v) in voices)
            if (!v.loop && v.pausedAt == null && v.Elapsed(clock()) >= v.clip.length) ended.Add(id);
        foreach (var id in ended) voices.Remove(id);
    }

    private static Func<double> StopwatchClock()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        return () => sw.Elapsed.TotalSeconds;
    }
}
