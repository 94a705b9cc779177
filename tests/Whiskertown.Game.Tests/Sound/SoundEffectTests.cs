/*
 * Checks how named sound effects and animal voices reach the audio backend. Most tests build a
 * player by hand on a SoundStage, call Play, and read the voices that the silent backend recorded,
 * in the order they started. The last test instead loads the real play scene through FlowRun and
 * measures the clips and volumes wired there. Saved volume switches go through Preferences, so a
 * test that needs them sets them before anything plays.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Sound;

public sealed class SoundEffectTests
{
    /// <summary>
    /// Gives every effect its own clip and its own factor, from 0.9 down to 0.1 in steps of 0.1, so
    /// a mixed-up clip or volume shows up as a wrong name or number. Each clip carries the effect's
    /// name, which lets a test tell from a recorded voice which effect was played.
    /// </summary>
    private static GeneralSE Effects(SoundStage stage)
    {
        var go = new GameObject("Managers", stage.Scene);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var se = go.AddComponent<GeneralSE>();
        se.aud = source;
        se.clip_buy = SoundStage.Clip(GeneralSE.BUY, 1f); se.vol_buy = 0.9f;
        se.clip_get = SoundStage.Clip(GeneralSE.GET, 1f); se.vol_get = 0.8f;
        se.clip_bodyLeveUp = SoundStage.Clip(GeneralSE.BODY_LEVEL_UP, 1f); se.vol_bodyLevelUp = 0.7f;
        se.clip_drinkAnimal = SoundStage.Clip(GeneralSE.DRINK_ANIMAL, 1f); se.vol_drinkAnimal = 0.6f;
        se.clip_join = SoundStage.Clip(GeneralSE.JOIN, 1f); se.vol_join = 0.5f;
        se.clip_leave = SoundStage.Clip(GeneralSE.LEAVE, 1f); se.vol_leave = 0.4f;
        se.clip_reach = SoundStage.Clip(GeneralSE.REACH, 1f); se.vol_reach = 0.3f;
        se.clip_putNavi = SoundStage.Clip(GeneralSE.PUT_NAVI, 1f); se.vol_putNavi = 0.2f;
        se.clip_remove = SoundStage.Clip(GeneralSE.REMOVE, 1f); se.vol_remove = 0.1f;
        return se;
    }

    [Theory]
    [InlineData("Buy", 0.9f)]
    [InlineData("Get", 0.8f)]
    [InlineData("BodyLevelUp", 0.7f)]
    [InlineData("DrinkAnimal", 0.6f)]
    [InlineData("Join", 0.5f)]
    [InlineData("Leave", 0.4f)]
    [InlineData("Reach", 0.3f)]
    [InlineData("PutNavi", 0.2f)]
    [InlineData("Remove", 0.1f)]
    public void Each_name_plays_its_own_clip_at_its_own_factor(string name, float factor)
    {
        using var stage = new SoundStage();
        var se = Effects(stage);
        se.Play(name);
        var voice = Assert.Single(stage.Backend.played);
        Assert.Equal(name, voice.clip.name);
        Assert.Equal(factor, voice.volume, 4);
        Assert.False(voice.loop);
    }

    /// <summary>
    /// Covers all four on/off pairs, so a switch that also muted the other kind would fail at (1,
    /// 0) or (0, 1).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void Each_switch_silences_only_its_own_kind(float effectSwitch, float voiceSwitch)
    {
        using var stage = new SoundStage();
        Preferences.SetFloat(SaveKey.VolSE, effectSwitch);
        Preferences.SetFloat(SaveKey.VolVoice, voiceSwitch);
        var se = Effects(stage);
        var voices = new GameObject("Holder", stage.Scene).AddComponent<SE_Common>();
        voices.aud = voices.gameObject.AddComponent<AudioSource>();

        se.Play(GeneralSE.BUY);
        voices.ExeVoice(0.7f, SoundStage.Clip("Meow", 0.5f));

        // A silenced sound is still started, at volume 0, which is why both entries exist even for
        // (0, 0). The indexes follow the order of the calls above: effect first, voice second.
        Assert.Equal(0.9f * effectSwitch, stage.Backend.played[0].volume, 4);
        Assert.Equal(0.7f * voiceSwitch, stage.Backend.played[1].volume, 4);
    }

    [Fact]
    public void Effects_overlap_on_one_source_and_the_latest_level_applies_to_all_still_ringing()
    {
        using var stage = new SoundStage();
        var se = Effects(stage);
        se.Play(GeneralSE.BUY);
        se.Play(GeneralSE.REMOVE);
        Assert.Equal(2, stage.Playing.Count());
        // Buy started at 0.9, but playing Remove sets the shared source to 0.1, and that level
        // reaches the voice already sounding too.
        Assert.All(stage.Backend.played, v => Assert.Equal(0.1f, v.volume, 4));
        se.Stop();
        Assert.Empty(stage.Playing);
    }

    [Fact]
    public void An_unknown_name_is_reported_in_one_clear_line_and_plays_nothing()
    {
        using var stage = new SoundStage();
        var lines = new List<string>();
        using var capture = Log.Capture((_, line) => lines.Add(line));
        var se = Effects(stage);

        // Names are matched with regard to case: "buy" is refused although "Buy" is a known
        // effect.
        se.Play("buy");
        se.Play("Coin");

        Assert.Empty(stage.Backend.played);
        // The capture collects each logged line whatever its level, so the count also proves that
        // nothing else was logged.
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"buy\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"Coin\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_effect_player_knows_names()
    {
        using var stage = new SoundStage();
        var plain = new GameObject("Plain", stage.Scene).AddComponent<SE_Common>();
        // The source is supplied so that silence can only come from the name being ignored, not
        // from a missing source.
        plain.aud = plain.gameObject.AddComponent<AudioSource>();
        plain.Play(GeneralSE.JOIN);
        Assert.Empty(stage.Backend.played);
    }

    [Fact]
    public void The_play_scene_effect_player_has_every_effect_and_it_is_audible_and_ends_in_silence()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load(TransData.playScene);
        var se = run.Registry.generalSE!;
        // This array, the volumes below and GeneralSE.Names are read with one index, so all three
        // must keep the same order.
        AudioClip?[] clips = [se.clip_buy, se.clip_get, se.clip_bodyLeveUp, se.clip_drinkAnimal, se.clip_join, se.clip_leave, se.clip_reach, se.clip_putNavi, se.clip_remove];
        float[] vols = [se.vol_buy, se.vol_get, se.vol_bodyLevelUp, se.vol_drinkAnimal, se.vol_join, se.vol_leave, se.vol_reach, se.vol_putNavi, se.vol_remove];
        Assert.NotNull(se.aud);
        Assert.False(se.aud.playOnAwake);
        for (int i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            Assert.NotNull(clip);
            Assert.Equal(GeneralSE.Names[i], clip.name);
            Assert.InRange(vols[i], 0.3f, 1f);
            Assert.InRange(clip.length, 0.2f, 3.5f);
            var s = clip.samples;
            float peak = s.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 0.95f);
            // A clip that begins or ends away from zero makes an audible click, so the first and
            // last samples must lie within 0.001 of silence.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{clip.name} starts or ends on a step");
            // The mean of the samples shows a constant offset; it must stay within 0.002 of zero.
            Assert.InRange(s.Average(), -2e-3, 2e-3);
        }
        // Nine different ids prove that no clip is shared between two effects.
        Assert.Equal(9, clips.Select(c => c!.id).Distinct().Count());
    }
}
