/*
 * Runs the small animated widgets on a WidgetStage and reads their state at chosen moments: the
 * BtnWait cool-down, the MagnifyAnim pop-in, the BlinkImg blink and the ZoomBtn toggle. Times are
 * picked just before and just after a change is due, with room for a frame of rounding. Several
 * tests switch a panel off before adding the component, so that its fields are set by the time it
 * is first shown. CoolDownButton builds the button shared by the two cool-down tests.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Content;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_cool_down_keeps_the_button_unusable_for_its_wait_while_the_fill_climbs_to_one()
    {
        var (stage, wait) = CoolDownButton(waitTime: 2f);

        wait.StartWait();
        Assert.False(wait.btn!.interactable);
        // One frame of 1/60 s out of a 2 s wait is a share of 1/120.
        Assert.InRange(wait.img!.fillAmount, 0f, 1f / 120f + 1e-4f); // at most the first frame's share

        stage.Seconds(1f);
        Assert.False(wait.btn.interactable);
        Assert.InRange(wait.img.fillAmount, 0.45f, 0.55f);

        // This brings the total to 1.95 s, just short of the 2 s wait; the next 0.1 s carries it
        // past the end.
        stage.Seconds(0.95f);
        Assert.False(wait.btn.interactable);
        stage.Seconds(0.1f);
        Assert.True(wait.btn.interactable);
        Assert.Equal(1f, wait.img.fillAmount, 3);
    }

    [Fact]
    public void Hiding_and_showing_a_cooling_button_makes_it_usable_at_once_and_a_hidden_one_never_starts()
    {
        var (stage, wait) = CoolDownButton(waitTime: 2f);
        wait.StartWait();
        stage.Seconds(0.5f);

        wait.gameObject.SetActive(false);
        // This call comes while the object is inactive and must have no effect, neither now nor
        // once it is shown again.
        wait.StartWait();
        wait.gameObject.SetActive(true);

        Assert.True(wait.btn!.interactable);
        Assert.Equal(1f, wait.img!.fillAmount);
        // Half a second later the button must still be usable, which shows that the start
        // requested while hidden was not merely put off.
        stage.Seconds(0.5f);
        Assert.True(wait.btn.interactable);
    }

    [Fact]
    public void A_pop_in_starts_from_nothing_every_time_its_object_is_shown()
    {
        var stage = new WidgetStage();
        var panel = stage.Panel("Panel");
        panel.SetActive(false);
        var pop = panel.AddComponent<MagnifyAnim>();
        pop.duration = 0.5f;

        // The second round catches a pop-in that plays only once or resumes from the scale it had
        // when hidden.
        for (int show = 0; show < 2; show++)
        {
            panel.SetActive(true);
            Assert.InRange(panel.transform.localScale.X, 0f, 0.05f);
            // Only X and Y grow from zero; Z stays at 1 throughout.
            Assert.Equal(1f, panel.transform.localScale.Z);
            stage.Seconds(0.25f);
            Assert.InRange(panel.transform.localScale.X, 0.45f, 0.6f);
            stage.Seconds(0.3f);
            // The scale may pass 1 by one frame's growth: 1/60 s of a 0.5 s pop-in is 1/30.
            Assert.InRange(panel.transform.localScale.X, 1f, 1f + 1f / 30f);
            Assert.Equal(panel.transform.localScale.X, panel.transform.localScale.Y);
            panel.SetActive(false);
        }
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.07f })]          // one slow frame overshoots by most of a step
    [InlineData(new[] { 0.016f, 0.25f })]        // a hitch longer than the whole pop-in
    [InlineData(new[] { 0.05f, 0.05f, 0.05f, 0.033f })]
    public void A_pop_in_ends_at_exactly_full_size_whatever_the_frame_times(float[] frameTimes)
    {
        var stage = new WidgetStage();
        var panel = stage.Panel("Panel");
        panel.SetActive(false);
        panel.AddComponent<MagnifyAnim>().duration = 0.18f;
        panel.SetActive(true);

        // The frame times add up to about the 0.18 s duration or beyond it. The first row reaches
        // 0.17 s, so the next ordinary frame crosses the end; the second passes it within one 0.25
        // s frame; the last ends at 0.183 s.
        foreach (float dt in frameTimes) stage.Runtime.Step(dt);
        // The extra frames let the scale settle, so the exact comparison below tests the resting
        // size and not a passing overshoot.
        for (int i = 0; i < 30; i++) stage.Runtime.Step(WidgetStage.Dt);

        Assert.Equal(new System.Numerics.Vector3(1f, 1f, 1f), panel.transform.localScale);
    }

    [Fact]
    public void A_blink_toggles_every_interval_from_its_first_showing_and_stops_for_good_once_hidden()
    {
        var stage = new WidgetStage();
        var panel = stage.Panel("Blink");
        panel.SetActive(false);
        var blink = panel.AddComponent<BlinkImg>();
        blink.interval = 0.5f;
        panel.SetActive(true);
        var img = panel.GetComponent<Image>()!;

        // The checks fall at 0.45, 0.55 and 1.05 s, on either side of the toggle at 0.5 s and just
        // after the one at 1 s.
        stage.Seconds(0.45f);
        Assert.True(img.enabled);
        stage.Seconds(0.1f);
        Assert.False(img.enabled);
        stage.Seconds(0.5f);
        Assert.True(img.enabled);

        panel.SetActive(false);
        panel.SetActive(true);
        stage.Seconds(2f);
        Assert.True(img.enabled);
    }

    [Fact]
    public void Pressing_the_zoom_button_twice_brings_back_the_background_it_started_with()
    {
        var stage = new WidgetStage();
        // Built off-scene and put in at once, as a scene builder does, so the button's creation sees its fields.
        var root = new GameObject("Zoom");
        root.AddComponent<RectTransform>();
        var stick = stage.Panel("ZoomStick", root.transform);
        stick.SetActive(false);
        var open = stage.Panel("Open", root.transform);
        var close = stage.Panel("Close", root.transform);
        close.SetActive(false);
        var button = stage.Panel("ZoomBtn", root.transform);
        var bg = button.GetComponent<Image>()!;
        // The second press has to bring back this colour, which is given to the image and not to
        // the zoom button, so the button must remember it itself.
        bg.color = Palette.Cream;
        var zoom = button.AddComponent<ZoomBtn>();
        zoom.bgImg = bg;
        zoom.zoomStickBG = stick;
        zoom.icon_open = open;
        zoom.icon_close = close;
        zoom.color_close = Palette.SelectedPink;
        root.transform.SetParent(stage.Canvas.transform, false);
        stage.Frames(1);

        zoom.OnClick();
        Assert.True(stick.activeSelf);
        // The two icons swap together: exactly one of them is active after each press.
        Assert.Equal((false, true), (open.activeSelf, close.activeSelf));
        Assert.Equal(Palette.SelectedPink, bg.color);

        zoom.OnClick();
        Assert.False(stick.activeSelf);
        Assert.Equal((true, false), (open.activeSelf, close.activeSelf));
        Assert.Equal(Palette.Cream, bg.color);
    }

    /// <summary>
    /// Builds a button on a panel, whose Image is set to Filled because fillAmount only shows on
    /// that type. The Button is added before BtnWait, and one frame runs before returning; the
    /// tests then read wait.btn and wait.img, which are not assigned here.
    /// </summary>
    private static (WidgetStage, BtnWait) CoolDownButton(float waitTime)
    {
        var stage = new WidgetStage();
        var go = stage.Panel("Chat");
        go.GetComponent<Image>()!.type = ImageType.Filled;
        go.AddComponent<Button>();
        var wait = go.AddComponent<BtnWait>();
        wait.waitTime = waitTime;
        stage.Frames(1);
        return (stage, wait);
    }
}
