/*
 * Tests how background music follows on from track to track, how loud it plays and how it outlives
 * scene loads. All tests but the last build a SoundStage, let Player put a BGMPlay into its scene,
 * step time with Seconds and then read the clips, start times and volumes that the silent backend
 * recorded. The last one loads the game's own scenes through a FlowRun. GatedBackend wraps the
 * silent backend to hold a clip back as not ready.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Sound;

public sealed class BGMPlayTests
{
    /// <summary>
    /// Fills in the component before its object joins the scene, so that BGMPlay finds its paths
    /// and volumes when it starts, then runs one frame to let it start. The two arrays run in
    /// parallel: vols[i] is the factor of paths[i].
    /// </summary>
    private static BGMPlay Player(SoundStage stage, string[] paths, float[] vols, AudioClip first)
    {
        var template = new GameObject(BGMPlay.ObjectName);
        var source = template.AddComponent<AudioSource>();
        // Keeps the source from starting by itself, so the recorded starts come from BGMPlay.
        source.playOnAwake = false;
        source.clip = first;
        var player = template.AddComponent<BGMPlay>();
        player.aud = source;
        player.paths = paths;
        player.vols = vols;
        stage.Scene.Add(template);
        stage.Runtime.Run(1, SoundStage.Frame);
        return player;
    }

    [Fact]
    public void After_a_track_ends_any_track_may_follow_repeats_included_each_after_the_length_of_the_one_before()
    {
        using var stage = new SoundStage();
        // A fixed seed makes the draws, and so the counts below, the same on every run.
        GameRandom.InitState(5);
        var first = SoundStage.Clip("first", 2f);
        // The three lengths differ, so a gap measured with the wrong clip's length would show.
        string[] paths = ["first", stage.Track("two", 3f), stage.Track("three", 5f)];
        var player = Player(stage, paths, [1f, 1f, 1f], first);
        Assert.Same(player, BGMPlay.script);

        stage.Seconds(400f);

        var starts = stage.Backend.played;
        // Even if every track were the 5 s one, 400 s would hold about 80 starts, so 60 leaves a
        // margin.
        Assert.True(starts.Count > 60, $"only {starts.Count} tracks played");
        var names = starts.Select(v => v.clip.name).ToList();
        Assert.Equal(3, names.Distinct().Count());
        // Pairs each name with the one after it; at least one pair must be the same track twice.
        Assert.Contains(names.Zip(names.Skip(1)), pair => pair.First == pair.Second);
        for (int i = 1; i < starts.Count; i++)
        {
            // Each start waits out the clip before it, to the frame, and a repeated track starts again from its beginning.
            double gap = starts[i].startedAt - starts[i - 1].startedAt;
            // The end of a clip is noticed only on a frame, so a start may come up to one frame
            // late but not early. After a 3 s clip the gap lies between 2.999 s and 3.001 s plus
            // one frame.
            Assert.InRange(gap, starts[i - 1].clip.length - 1e-3, starts[i - 1].clip.length + SoundStage.Frame + 1e-3);
        }
        // Roughly a third each: the next track is drawn uniformly.
        foreach (var group in names.Skip(1).GroupBy(n => n))
            Assert.InRange(group.Count() / (double)(names.Count - 1), 0.2, 0.47);
    }

    [Fact]
    public void Volume_is_the_tracks_factor_times_the_setting_at_once_and_after_every_change_of_track()
    {
        using var stage = new SoundStage();
        // Saved before the player exists, so the very first start must already use it: 0.8 * 0.5 =
        // 0.4.
        SaveMethod.SaveVolBGM(0.5f);
        var first = SoundStage.Clip("first", 1f);
        var player = Player(stage, ["first", stage.Track("quiet", 1f)], [0.8f, 0.4f], first);
        Assert.Equal(0.4f, stage.Backend.played[0].volume, 4);

        var slider = new GameObject("Slider", stage.Scene).AddComponent<Engine.UI.Slider>();
        var music = slider.gameObject.AddComponent<MusicSlider>();
        music.slider = slider;
        slider.onValueChanged.AddListener(_ => music.OnChanged());
        // Setting the value fires the listener. The voice already playing must go to 0.8 * 0.25 =
        // 0.2 without a new start, and the setting must be saved.
        slider.value = 0.25f;
        Assert.Equal(0.2f, stage.Backend.played[0].volume, 4);
        Assert.Equal(0.25f, SaveMethod.GetVolBGM());

        stage.Seconds(30f);
        // With the setting at 0.25, the first track must be at 0.2 and the quiet one at 0.1, for
        // every voice recorded.
        foreach (var voice in stage.Backend.played)
            Assert.Equal((voice.clip == first ? 0.8f : 0.4f) * 0.25f, voice.volume, 4);
        // Makes sure the loop above really met the second track and its own factor.
        Assert.Contains(stage.Backend.played, v => v.clip != first);
        Assert.Equal(player.vols[player.current] * 0.25f, player.aud!.volume, 4);
    }

    [Fact]
    public void A_track_still_being_rendered_starts_when_it_is_ready_and_its_length_counts_from_then()
    {
        using var stage = new SoundStage();
        var gate = new GatedBackend(stage.Backend);
        // Replaces the backend before Player runs, so the first attempt to play already meets the
        // closed gate.
        stage.Runtime.Services.Set<IAudioBackend>(gate);
        var first = SoundStage.Clip("first", 2f);
        Player(stage, ["first"], [1f], first);
        stage.Seconds(1f);
        Assert.Empty(stage.Backend.played);

        gate.ready = true;
        stage.Seconds(0.1f);
        var voice = Assert.Single(stage.Backend.played);
        // About 1.9 s after the gate opened, the 2 s clip must still be the only one. Had its
        // length counted from the first attempt, 1 s earlier, a second start would show here.
        stage.Seconds(1.8f);
        Assert.Single(stage.Backend.played);
        // Now about 2.2 s have passed since the gate opened, so the repeat must have begun.
        stage.Seconds(0.3f);
        Assert.Equal(2, stage.Backend.played.Count);
        Assert.InRange(stage.Backend.played[1].startedAt - voice.startedAt, 2f - 1e-3, 2f + SoundStage.Frame + 1e-3);
    }

    [Fact]
    public void A_path_that_names_no_music_is_reported_and_the_first_track_plays_instead()
    {
        using var stage = new SoundStage();
        var lines = new List<string>();
        // Keeps error lines only, and only until the test ends.
        using var capture = Log.Capture((level, line) => { if (level == LogLevel.Error) lines.Add(line); });
        GameRandom.InitState(1);
        var first = SoundStage.Clip("first", 1f);
        Player(stage, ["first", "NoSuchTrack"], [1f, 1f], first);

        stage.Seconds(20f);

        // Both paths may be drawn, yet only the first clip may sound, since the unknown name falls
        // back to it.
        Assert.All(stage.Backend.played, v => Assert.Same(first, v.clip));
        // A 1 s clip over 20 s gives nearly 20 starts; 15 allows for the part of a frame lost at
        // each change.
        Assert.True(stage.Backend.played.Count >= 15);
        Assert.Contains(lines, l => l.Contains("BGM/NoSuchTrack", StringComparison.Ordinal));
    }

    [Fact]
    public void Reloading_the_play_scene_neither_restarts_nor_duplicates_the_music()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        var time = run.Runtime.Time;
        // The backend takes its time from the run's unscaled clock, and it is set before the first
        // load so that the music starts on it.
        var backend = new SilentAudioBackend(() => time.unscaledTime);
        run.Runtime.Services.Set<IAudioBackend>(backend);

        run.Load(TransData.playScene);
        run.Frames(2);
        var player = BGMPlay.script;
        Assert.NotNull(player);
        Assert.Equal(BGMPlay.ObjectName, player.gameObject.name);
        // Filtered by the first track's name, so other sounds of the scene do not count.
        var music = backend.played.Where(v => v.clip.name == MusicTracks.All[0]).ToList();
        Assert.Single(music);

        run.Load(TransData.playScene);
        run.Frames(2);
        // The second load goes to a different scene, so the music is tested against both a reload
        // and a change of scene.
        run.Load(TransData.makingScene);
        run.Frames(2);

        Assert.Same(player, BGMPlay.script);
        // The player lives in the persistent scene, which is why unloading the active one does not
        // take it away.
        Assert.Same(run.Runtime.SceneManager.persistentScene, player.gameObject.scene);
        // Inactive objects are included, so a duplicate that was merely switched off would be
        // found too.
        Assert.Empty(run.Active.FindObjectsOfType<BGMPlay>(includeInactive: true));
        Assert.Single(run.Runtime.SceneManager.persistentScene.FindObjectsOfType<BGMPlay>(includeInactive: true));
        Assert.Single(backend.played, v => v.clip.name == MusicTracks.All[0]);
        // The handle from before the loads must still be playing, which rules out a stop as well
        // as a restart.
        Assert.True(backend.IsPlaying(music[0].handle));
    }

    /// <summary>Plays through the silent backend, but says streamed samples are not ready until told.</summary>
    private sealed class GatedBackend(SilentAudioBackend inner) : IAudioBackend
    {
        public bool ready;

        /// <summary>
        /// Gives the same answer for every clip. All other members pass straight through, so the
        /// inner backend's record of voices and times stays the one to check.
        /// </summary>
        public bool Prepare(AudioClip clip) => ready;
        public AudioHandle Play(AudioClip clip, float volume, bool loop) => inner.Play(clip, volume, loop);
        public void Stop(AudioHandle handle) => inner.Stop(handle);
        public bool IsPlaying(AudioHandle handle) => inner.IsPlaying(handle);
        public void SetVolume(AudioHandle handle, float volume) => inner.SetVolume(handle, volume);
        public void Pause(AudioHandle handle) => inner.Pause(handle);
        public void Resume(AudioHandle handle) => inner.Resume(handle);
        public float GetTime(AudioHandle handle) => inner.GetTime(handle);
    }
}
