namespace Whiskertown.Engine.Audio;

/// <summary>
/// Plays clips at its object: one main sound (<see cref="Play"/>, optionally looped) plus any number of
/// overlapping one-shots. <see cref="volume"/> and <see cref="mute"/> apply at once to everything this
/// source is still playing. Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(AudioHandle handle, float scale)> oneShots = [];
    private AudioHandle main;
    private IAudioBackend? backend;
    private float volumeValue = 1f;
    private bool muteValue;
    private bool paused;

    public AudioClip? clip;
    public bool loop;

    /// <summary>Start <see cref="clip"/> whenever the source becomes enabled.</summary>
    public bool playOnAwake = true;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>The main sound or a one-shot is audible (paused sounds are not).</summary>
    public bool isPlaying
    {
        get
        {
            if (paused || backend == null) return false;
            if (backend.IsPlaying(main)) return true;
            foreach (var s in oneShots)
                if (backend.IsPlaying(s.handle)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main sound.</summary>
    public float time => backend?.GetTime(main) ?? 0f;

    /// <summary>Makes <paramref name="other"/>, or <see cref="clip"/> when none is given, ready to start without a wait
    /// (see <see cref="IAudioBackend.Prepare"/>); true once it is.</summary>
    public bool Prepare(AudioClip? other = null)
    {
        var output = Output();
        var target = other ?? clip;
        return output == null || target == null || output.Prepare(target);
    }

    /// <summary>Restarts <see cref="clip"/> as the main sound; one-shots keep playing.</summary>
    public void Play()
    {
        var output = Output();
        if (output == null) return;
        output.Stop(main);
        main = AudioHandle.None;
        paused = false;
        if (clip != null) main = output.Play(clip, Effective(1f), loop);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        var output = Output();
        if (output == null || oneShotClip == null) return;
        // Ended one-shots leave the list here, without a closure, so a sound costs no garbage of ours.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!output.IsPlaying(oneShots[i].handle)) oneShots.RemoveAt(i);
        float scale = Math.Max(0f, volumeScale);
        oneShots.Add((output.Play(oneShotClip, Effective(scale), false), scale));
    }

    /// <summary>Ends the main sound and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (backend == null) return;
        backend.Stop(main);
        main = AudioHandle.None;
        foreach (var s in oneShots) backend.Stop(s.handle);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (backend == null || paused) return;
        paused = true;
        backend.Pause(main);
        foreach (var s in oneShots) backend.Pause(s.handle);
    }

    public void UnPause()
    {
        if (backend == null || !paused) return;
        paused = false;
        backend.Resume(main);
        foreach (var s in oneShots) backend.Resume(s.handle);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private IAudioBackend? Output()
    {
        if (backend == null && gameObject.scene != null) backend = AudioOutput.For(gameObject.scene.runtime);
        return backend;
    }

    private float Effective(float scale) => muteValue ? 0f : Math.Clamp(volumeValue * scale, 0f, 1f);

    private void ApplyVolume()
    {
        if (backend == null) return;
        backend.SetVolume(main, Effective(1f));
        foreach (var s in oneShots) backend.SetVolume(s.handle, Effective(s.scale));
    }
}
