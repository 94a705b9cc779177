/*
 * Covers the sound settings: the effect and voice switches, the music slider, and both as wired
 * into the town's menu. The first tests build single widgets on a SoundStage and compare their
 * state with what Preferences or SaveMethod holds. The last one loads the play scene and works the
 * real controls, following a change through to the saved value and the volume of the playing
 * music.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Sound;

public sealed class SoundSettingsTests
{
    /// <summary>
    /// Sets the type and tick before running one frame, so both are in place when the switch first
    /// updates. A stored value that should affect the starting state must be written before this
    /// call.
    /// </summary>
    private static SoundSettingSwitch Switch(SoundStage stage, SoundSettingSwitch.Type type)
    {
        var go = new GameObject("Switch", stage.Scene);
        var tick = new GameObject("Check", go.transform);
        var sw = go.AddComponent<SoundSettingSwitch>();
        sw.type = type;
        sw.checkMark = tick;
        stage.Runtime.Run(1, SoundStage.Frame);
        return sw;
    }

    [Theory]
    [InlineData(SoundSettingSwitch.Type.SE, "Vol_SE", "Vol_Voice")]
    [InlineData(SoundSettingSwitch.Type.Voice, "Vol_Voice", "Vol_SE")]
    public void A_switch_starts_on_and_each_click_stores_its_own_key_and_moves_the_tick(SoundSettingSwitch.Type type, string key, string otherKey)
    {
        using var stage = new SoundStage();
        var sw = Switch(stage, type);
        Assert.Equal(key, sw.saveKey);
        Assert.True(sw.IsOn());
        Assert.True(sw.checkMark!.activeSelf);

        sw.OnClick();
        Assert.False(sw.IsOn());
        Assert.False(sw.checkMark.activeSelf);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0f, Preferences.GetFloat(key, -1f));
        Assert.False(Preferences.HasKey(otherKey));

        sw.OnClick();
        Assert.True(sw.IsOn());
        Assert.True(sw.checkMark.activeSelf);
        Assert.Equal(1f, Preferences.GetFloat(key, -1f));
    }

    /// <summary>
    /// 0.9999995 is off by 0.0000005 and still counts as on, while 0.999 is off by 0.001 and counts
    /// as off.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9999995f, true)]
    [InlineData(0.999f, false)]
    [InlineData(0f, false)]
    public void A_stored_value_counts_as_on_only_when_it_is_one_within_float_tolerance(float stored, bool on)
    {
        using var stage = new SoundStage();
        Preferences.SetFloat(SaveKey.VolSE, stored);
        var sw = Switch(stage, SoundSettingSwitch.Type.SE);
        Assert.Equal(on, sw.IsOn());
        Assert.Equal(on, sw.checkMark!.activeSelf);
    }

    [Fact]
    public void The_slider_shows_the_saved_volume_and_without_a_music_player_saves_nothing()
    {
        using var stage = new SoundStage();
        SaveMethod.SaveVolBGM(0.3f);
        // The object is built outside the scene and added only after the slider and listener are
        // wired, so the music slider finds them when it comes alive.
        var go = new GameObject("MusicSlider");
        var slider = go.AddComponent<Slider>();
        var music = go.AddComponent<MusicSlider>();
        music.slider = slider;
        slider.onValueChanged.AddListener(_ => music.OnChanged());
        stage.Scene.Add(go);
        Assert.Equal(0.3f, slider.value, 4);

        slider.value = 0.9f;
        // Moving the slider does call OnChanged, but with no music player in this stage the saved
        // 0.3 stays.
        Assert.Equal(0.3f, SaveMethod.GetVolBGM());
    }

    [Fact]
    public void The_menu_of_the_town_holds_the_slider_and_both_switches_wired_to_the_settings()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        var time = run.Runtime.Time;
        var backend = new SilentAudioBackend(() => time.unscaledTime);
        // Set before the scene loads, so that the music the scene starts is played on this backend
        // and recorded.
        run.Runtime.Services.Set<IAudioBackend>(backend);
        run.Load(TransData.playScene);
        run.Frames(2);
        var menu = run.Registry.uiInPlay!.menuScreen!;
        menu.Open();
        run.Frames(2);

        var holder = menu.settingsHolder!;
        var slider = holder.GetComponentInChildren<MusicSlider>()!.slider!;
        var switches = holder.GetComponentsInChildren<SoundSettingSwitch>();
        // The order matters below, where index 0 is the effect switch and index 1 the voice
        // switch.
        Assert.Equal([SoundSettingSwitch.Type.SE, SoundSettingSwitch.Type.Voice], switches.Select(s => s.type));
        Assert.Equal(1f, slider.value);

        slider.value = 0.4f;
        Assert.Equal(0.4f, SaveMethod.GetVolBGM());
        var music = backend.played.Single(v => v.clip.name == MusicTracks.All[0]);
        // The voice that was already playing follows the slider: its volume is the track's own
        // level times 0.4.
        Assert.Equal(BGMPlay.script!.vols[0] * 0.4f, music.volume, 4);

        // Clicks the button instead of calling OnClick, which also proves that the scene wired the
        // two together.
        switches[1].GetComponent<Button>()!.Click();
        Assert.Equal(0f, SaveMethod.GetVolVoice());
        Assert.Equal(1f, SaveMethod.GetVolSE());
        Assert.False(switches[1].checkMark!.activeSelf);
        Assert.True(switches[0].checkMark!.activeSelf);
    }
}
