/*
 * Tests AudioSource without sound hardware or real waiting. World joins a runtime on a manual
 * clock to a silent backend that reads the runtime's unscaled time, so in those tests sounds
 * advance as runtime.Run steps frames. Source then puts a speaker in the scene, and the tests
 * compare its state with the backend's played list, which records clip, handle, volume and whether
 * the sound was stopped. Two tests step outside this setup: one leaves the backend unregistered,
 * and one drives a backend alone from a local clock.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;

namespace Whiskertown.Desktop.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Sixty of these make one second, so a frame count divided by 60 is the time that passes in a
    /// test.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 1000 samples a second the sample count equals the milliseconds: 0.5 seconds gives 500
    /// silent samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (EngineRuntime runtime, SilentAudioBackend backend, Scene scene) World()
    {
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        // The time is read through a lambda at the moment the backend asks, so it follows the
        // runtime as frames run.
        var backend = new SilentAudioBackend(() => runtime.Time.unscaledTime);
        runtime.Services.Set<IAudioBackend>(backend);
        runtime.SceneManager.Register("S", _ => { });
        return (runtime, backend, runtime.SceneManager.LoadSceneNow("S"));
    }

    /// <summary>
    /// Builds the speaker outside the scene and adds it last, because playOnAwake and the clip must
    /// be set before the object wakes. Added to the scene first, it could wake with the defaults.
    /// </summary>
    private static AudioSource Source(Scene scene, AudioClip? clip, bool playOnAwake = false, bool loop = false)
    {
        var template = new GameObject("Speaker");
        var s = template.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        s.loop = loop;
        scene.Add(template);
        return s;
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_which_ends_after_its_length()
    {
        var (runtime, backend, scene) = World();
        var source = Source(scene, Clip("meow", 0.5f), playOnAwake: true);
        Assert.True(source.isPlaying);
        Assert.Equal("meow", Assert.Single(backend.played).clip.name);

        // 20 frames are 0.33 s, inside the 0.5 s clip; the 15 that follow bring it to 0.58 s, past
        // the end.
        runtime.Run(20, Frame);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.3f, 0.35f);
        runtime.Run(15, Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looped_clip_keeps_playing_and_its_time_wraps()
    {
        var (runtime, _, scene) = World();
        var source = Source(scene, Clip("purr", 0.5f), loop: true);
        source.Play();
        // 45 frames are 0.75 s, which wraps once round the 0.5 s clip to about 0.25.
        runtime.Run(45, Frame);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.2f, 0.3f);
    }

    [Fact]
    public void One_shots_overlap_and_stop_ends_them_all()
    {
        var (runtime, backend, scene) = World();
        var source = Source(scene, Clip("music", 10f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("buy", 1f));
        source.PlayOneShot(Clip("get", 1f), 0.5f);
        runtime.Run(3, Frame);
        // The looped clip and both one-shots count separately; 0.05 s have passed, so none can
        // have ended by itself.
        Assert.Equal(3, backend.played.Count(v => backend.IsPlaying(v.handle)));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.All(backend.played, v => Assert.True(v.stopped));
    }

    [Fact]
    public void Volume_and_mute_reach_sounds_already_playing()
    {
        var (_, backend, scene) = World();
        var source = Source(scene, Clip("bgm", 10f), loop: true);
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip("drink", 5f), 0.5f);

        source.volume = 0.5f;
        // A one-shot's own scale multiplies the source's volume: 0.5 × 0.5 = 0.25. Muting sends
        // zero but must keep both factors, since unmuting has to bring the same pair back.
        Assert.Equal([0.5f, 0.25f], backend.played.Select(v => v.volume));
        source.mute = true;
        Assert.All(backend.played, v => Assert.Equal(0f, v.volume));
        source.mute = false;
        Assert.Equal([0.5f, 0.25f], backend.played.Select(v => v.volume));
    }

    [Fact]
    public void Disabling_the_object_silences_it_and_showing_it_again_replays_on_awake()
    {
        var (runtime, backend, scene) = World();
        var source = Source(scene, Clip("bgm", 10f), playOnAwake: true, loop: true);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.True(backend.played[0].stopped);
        source.gameObject.SetActive(true);
        runtime.Run(1, Frame);
        Assert.True(source.isPlaying);
        // The second record shows that enabling starts a new sound and doesn't resume the one that
        // was stopped.
        Assert.Equal(2, backend.played.Count);
    }

    [Fact]
    public void Pausing_holds_the_time()
    {
        var (runtime, _, scene) = World();
        var source = Source(scene, Clip("bgm", 10f));
        source.Play();
        runtime.Run(30, Frame);
        source.Pause();
        Assert.False(source.isPlaying);
        float held = source.time;
        // A full second passes while paused; the held time of about 0.5 must not move, and the
        // next 30 frames must add about 0.5 to it.
        runtime.Run(60, Frame);
        Assert.Equal(held, source.time, 3);
        source.UnPause();
        runtime.Run(30, Frame);
        Assert.InRange(source.time, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void Without_a_registered_backend_a_runtime_gets_a_silent_one()
    {
        // World isn't used here because it registers a backend itself.
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        runtime.SceneManager.Register("S", _ => { });
        var scene = runtime.SceneManager.LoadSceneNow("S");
        var source = Source(scene, Clip("meow", 1f));
        source.Play();
        Assert.True(source.isPlaying);
        var silent = Assert.IsType<SilentAudioBackend>(runtime.Services.Get<IAudioBackend>());
        Assert.Single(silent.played);
    }

    [Fact]
    public void A_handle_kept_after_its_sound_ended_changes_nothing_later()
    {
        var clock = 0.0;
        var backend = new SilentAudioBackend(() => clock);
        var old = backend.Play(Clip("a", 0.1f), 1f, false);
        clock = 1.0;
        Assert.False(backend.IsPlaying(old));
        // The first sound is over by now, so a backend that reused its slot could let the old
        // handle reach this one. Stopping and setting the volume through the old handle must leave
        // the new sound playing at 1.
        var next = backend.Play(Clip("b", 5f), 1f, false);
        backend.Stop(old);
        backend.SetVolume(old, 0.1f);
        Assert.True(backend.IsPlaying(next));
        Assert.Equal(1f, backend.played[1].volume);
    }

    [Fact]
    public void A_template_source_plays_nothing()
    {
        // This object never joins a scene; both play calls must return quietly and leave nothing
        // playing.
        var template = new GameObject("Template").AddComponent<AudioSource>();
        template.clip = Clip("meow", 1f);
        template.Play();
        template.PlayOneShot(template.clip);
        Assert.False(template.isPlaying);
    }
}
