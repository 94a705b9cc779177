/*
 * Drives the graphics section of the in-game menu through its own toggles, slider and outline
 * button, then compares the settings object with what the controls show. OpenMenu must run first:
 * it saves a character, loads the play scene and opens the menu, and hands back the run, which the
 * caller disposes. One test goes from controls to settings and storage, the other from the
 * settings back to the controls.
 */
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Graphics;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Graphics;

public sealed class GraphicsSettingsSectionTests
{
    private static (FlowRun run, GraphicsSettingsPanel panel) OpenMenu()
    {
        var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load(TransData.playScene);
        run.Frames(2);
        var menu = run.Registry.uiInPlay!.menuScreen!;
        menu.Open();
        run.Frames(2);
        return (run, menu.settingsHolder!.GetComponentInChildren<GraphicsSettingsPanel>()!);
    }

    [Fact]
    public void Every_control_of_the_section_is_saved_and_in_the_settings_at_once()
    {
        var (run, panel) = OpenMenu();
        using var _ = run;
        var settings = GraphicsSettings.Of(run.Runtime);
        Assert.Equal(4, panel.qualityToggles.Length);
        Assert.True(panel.qualityToggles[(int)GraphicsQuality.Automatic].isOn);
        Assert.True(panel.capToggles[(int)FrameRateCap.Display].isOn);

        panel.qualityToggles[(int)GraphicsQuality.Medium].isOn = true;
        Assert.Equal(GraphicsQuality.Medium, settings.quality);
        Assert.False(panel.qualityToggles[(int)GraphicsQuality.Automatic].isOn);
        // The slider counts in steps, so picking a preset must also move it to the preset's scale
        // times ScaleSteps.
        Assert.Equal(QualityPreset.Medium.renderScale * GraphicsSettingsPanel.ScaleSteps, panel.scaleSlider!.value);

        // Step 12 has to give a scale of 0.6, which makes one step 0.05.
        panel.scaleSlider.value = 12f;
        Assert.Equal(0.6f, settings.Scale, 4);
        panel.outlineMark!.transform.parent!.GetComponent<Button>()!.Click();
        Assert.Equal(OutlineReach.None, settings.Outlines);
        Assert.False(panel.outlineMark.activeSelf);
        panel.capToggles[(int)FrameRateCap.Thirty].isOn = true;
        Assert.Equal(FrameRateCap.Thirty, settings.frameCap);

        // A second object built on the same preferences sees just what was stored, and no save is
        // called here, so each control must have stored its own change. Quality stays Medium
        // although scale and outlines were changed after it.
        var next = new GraphicsSettings(Preferences.Current);
        Assert.Equal(GraphicsQuality.Medium, next.quality);
        Assert.Equal(0.6f, next.Scale, 4);
        Assert.False(next.outlines);
        Assert.Equal(FrameRateCap.Thirty, next.frameCap);
    }

    [Fact]
    public void The_section_follows_the_automatic_mode_when_it_moves_the_scale()
    {
        var (run, panel) = OpenMenu();
        using var _ = run;
        var settings = GraphicsSettings.Of(run.Runtime);
        settings.SetAutoStep(2);
        run.Frames(1);
        // Moving the slider from code must not count as the player's choice: Automatic has to stay
        // on.
        Assert.Equal(MathF.Round(AutoQuality.Ladder[2].scale * GraphicsSettingsPanel.ScaleSteps), panel.scaleSlider!.value);
        Assert.True(panel.qualityToggles[(int)GraphicsQuality.Automatic].isOn);
    }
}
