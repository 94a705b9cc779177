using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Sound;

/// <summary>
/// The one music player of a run. The first one to start survives every scene load; copies that
/// come with a later scene remove themselves. It plays a rotation: when a track has played for its
/// length, a track is drawn at random (the same one may come again) and played from the start.
/// A track whose samples are still being made starts as soon as they are ready.
/// </summary>
public class BGMPlay : Component
{
    public const string ObjectName = "BGMManager";

    /// <summary>The run's live music player, or none: a run-wide value of the run's context.</summary>
    public static BGMPlay? script => GameRuntime.Current?.Context.Find<BGMPlay>() is { isDestroyed: false } live ? live : null;

    public AudioSource? aud;

    /// <summary>Track names under "BGM/"; entry 0 stands for the source's own clip and is not loaded.</summary>
    public string[] paths = [];

    /// <summary>Each track's volume factor, one per path.</summary>
    public float[] vols = [];

    public AudioClip?[] clips = [];
    public int current;

    private bool waitingForClip;

    protected override void Start()
    {
        var context = gameObject.scene?.runtime.Context;
        if (context?.Find<BGMPlay>() is { isDestroyed: false } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        context?.Set(this);
        DontDestroyOnLoad(gameObject);
        Init();
    }

    public void Init()
    {
        clips = new AudioClip?[paths.Length];
        if (clips.Length > 0) clips[0] = aud?.clip;
        ResetVol();
        PlayWhenReady();
        // Every track starts rendering now, in order, so none keeps the rotation waiting later.
        for (int i = 1; i < paths.Length; i++)
            if (Load(i) is { } clip) aud?.Prepare(clip);
    }

    /// <summary>Waits for the length of the clip now on the source, then moves the rotation on.</summary>
    public void SetInvoke()
    {
        if (aud?.clip is { length: > 0f } clip) Invoke(nameof(OnFinish), clip.length);
    }

    public void OnFinish()
    {
        if (aud == null || paths.Length == 0) return;
        current = GameRandom.Range(0, paths.Length);
        var clip = Load(current);
        if (clip == null)
        {
            Log.Error($"BGMPlay: no music \"{MusicTracks.Folder}{paths[current]}\"; playing the first track instead.");
            current = 0;
            clip = clips[0];
        }
        aud.clip = clip;
        ResetVol();
        PlayWhenReady();
    }

    public void ResetVol() => SetVolFromSettings(SaveMethod.GetVolBGM());

    public void SetVolFromSettings(float settingsValue)
    {
        if (aud == null) return;
        float factor = current >= 0 && current < vols.Length ? vols[current] : 1f;
        aud.volume = factor * settingsValue;
    }

    protected override void Update()
    {
        if (waitingForClip && aud != null && aud.Prepare()) StartTrack();
    }

    private AudioClip? Load(int index)
    {
        if (index == 0 || index >= clips.Length) return index < clips.Length ? clips[index] : null;
        return clips[index] ??= Resources.Load<AudioClip>(MusicTracks.Folder + paths[index]);
    }

    private void PlayWhenReady()
    {
        if (aud?.clip == null) return;
        if (aud.Prepare()) StartTrack();
        else waitingForClip = true;
    }

    private void StartTrack()
    {
        waitingForClip = false;
        aud!.Play();
        SetInvoke();
    }
}
