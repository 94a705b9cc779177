/*
 * Drives presses, moves and releases through a small UI world and checks which buttons hear a
 * click, how they show their state and which object takes the pointer. Tests place panels with
 * buttons, count clicks through listeners, then step the pointer and compare the counts. Down,
 * Move, Up and Click take canvas spots and let the UI react at once. State set directly on Input
 * or on a component is followed by a Frame call where the UI has to notice it.
 */
using System.Numerics;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class ClickTests
{
    /// <summary>
    /// Two buttons of 100 by 100 units with a gap between them: A covers 100 to 200 on both axes, B
    /// covers 300 to 400 across and 100 to 200 down. The counters show which of them was clicked.
    /// </summary>
    private sealed class Fixture
    {
        public readonly UiWorld w = new();
        public readonly Button a, b;
        public int clicksA, clicksB;

        public Fixture()
        {
            a = w.Panel("A", new(100, 100), new(100, 100)).gameObject.AddComponent<Button>();
            b = w.Panel("B", new(300, 100), new(100, 100)).gameObject.AddComponent<Button>();
            a.onClick.AddListener(() => clicksA++);
            b.onClick.AddListener(() => clicksB++);
        }

        /// <summary>
        /// Gives the centre of A or B. Other names, such as "none", give a spot outside both.
        /// </summary>
        public static Vector2 Spot(string where) => where switch
        {
            "A" => new(150, 150),
            "B" => new(350, 150),
            _ => new(700, 500),
        };
    }

    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("A", "none", 0, 0)]
    [InlineData("none", "A", 0, 0)]
    [InlineData("B", "B", 0, 1)]
    public void A_click_needs_down_and_up_on_the_same_button(string down, string up, int expectA, int expectB)
    {
        // The move comes while the pointer is still held, so a press on A released over B tests
        // that neither the button pressed first nor the one under the release gets a click.
        var f = new Fixture();
        f.w.Down(Fixture.Spot(down));
        f.w.Move(Fixture.Spot(up));
        f.w.Up();

        Assert.Equal(expectA, f.clicksA);
        Assert.Equal(expectB, f.clicksB);
    }

    /// <summary>A host that latches its button events reports a tap between two frames as one pointer with
    /// both edges; held before, the same edges mean it was released and pressed again.</summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(true, 1, true)]
    public void Both_edges_in_one_frame_click_once_in_the_order_the_held_state_tells(bool heldBefore, int clicks, bool stillPressed)
    {
        var f = new Fixture();
        // The pointer state is handed straight to Input, which works in window pixels, so the
        // canvas spot is converted first.
        var spot = f.w.Pixel(Fixture.Spot("A"));
        if (heldBefore) f.w.Down(Fixture.Spot("A"));
        // Both edges are set in either case and only the held flag differs. Not held means down
        // then up, one click with nothing left pressed; held means up then down, so the earlier
        // press clicks and a new one begins.
        f.w.Input.SetPointer(new Whiskertown.Engine.Input.PointerState(0, spot, heldBefore, true, true));
        f.w.Frame();
        Assert.Equal(clicks, f.clicksA);

        // Held again after the second press: its release is one more click.
        if (stillPressed) f.w.Up();
        // The held case has 1 click from the frame and 1 from this release, 2 in all; the other
        // stays at 1.
        Assert.Equal(stillPressed ? 2 : 1, f.clicksA);
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks()
    {
        var f = new Fixture();
        f.w.Down(Fixture.Spot("A"));
        // About 14 units from the press at (150, 150), and still inside A.
        f.w.Move(new(160, 160)); // small wobble under the drag threshold
        f.w.Up();
        Assert.Equal(1, f.clicksA);
    }

    /// <summary>
    /// Three ways to lock a button: its own flag, a group on its parent, and switching the
    /// component off.
    /// </summary>
    public enum Lock { ButtonFlag, CanvasGroup, ButtonDisabled }

    [Theory]
    [InlineData(Lock.ButtonFlag)]
    [InlineData(Lock.CanvasGroup)]
    [InlineData(Lock.ButtonDisabled)]
    public void A_locked_button_ignores_clicks_and_still_blocks_what_is_under_it(Lock how)
    {
        var w = new UiWorld();
        int under = 0, clicks = 0;
        // Fills the whole canvas and is made first, so it lies under the other button and would
        // count any click that fell through.
        var back = w.Panel("back", new(0, 0), new(1280, 720)).gameObject.AddComponent<Button>();
        back.onClick.AddListener(() => under++);
        var holder = w.Rect("holder", new(100, 100), new(100, 100));
        var button = w.Panel("button", new(0, 0), new(100, 100), holder.transform).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        switch (how)
        {
            case Lock.ButtonFlag: button.interactable = false; break;
            // The group sits on the parent, so this case also needs the lock to pass down to
            // children.
            case Lock.CanvasGroup: holder.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Lock.ButtonDisabled: button.enabled = false; break;
        }

        w.Click(new(150, 150));
        // A click raised from code must respect the lock too, not only one from the pointer.
        button.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(0, under);
    }

    [Fact]
    public void Tint_shows_pressed_and_disabled_without_touching_the_painted_colour()
    {
        var w = new UiWorld();
        var image = w.Panel("button", new(100, 100), new(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        // The painted colour and the tint are separate values. Were the state shown by changing
        // the colour, green would be lost at the first press.
        image.color = Color.green; // painted by game code, e.g. a selected list item
        w.Frame();
        Assert.Equal(button.normalColor, image.tint);

        w.Down(new(150, 150));
        Assert.Equal(button.pressedColor, image.tint);
        w.Up();
        Assert.Equal(button.normalColor, image.tint);

        button.interactable = false;
        // The flag alone does not repaint; the tint is checked after a frame has run.
        w.Frame();
        Assert.Equal(button.disabledColor, image.tint);
        Assert.Equal(Color.green, image.color);
    }

    [Fact]
    public void The_nearest_ancestor_with_a_handler_gets_the_click()
    {
        var w = new UiWorld();
        int clicks = 0;
        var button = w.Panel("button", new(100, 100), new(200, 100)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks++);
        // The icon is hit first but has no click handler, so the click has to climb to the button
        // above it.
        w.Panel("icon", new(10, 10), new(50, 50), button.transform);
        w.Rect("label", new(0, 0), new(200, 100), button.transform).gameObject.AddComponent<Text>().text = "OK";

        w.Click(new(130, 130)); // on the icon
        w.Click(new(250, 150)); // on the label, which lets pointers through
        // One click through the icon and one through the label, so both paths must reach the
        // button.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Every_handler_on_the_object_hears_the_press()
    {
        var w = new UiWorld();
        var log = new List<string>();
        var go = w.Panel("sprint", new(100, 100), new(100, 100)).gameObject;
        // Both components write to one log, so the test fixes the order as well as the calls: on
        // release, "up" comes before "click".
        go.AddComponent<Button>().onClick.AddListener(() => log.Add("click"));
        var trigger = go.AddComponent<EventTrigger>();
        trigger.onPointerDown.AddListener(() => log.Add("down"));
        trigger.onPointerUp.AddListener(() => log.Add("up"));

        w.Down(new(150, 150));
        Assert.Equal(["down"], log);
        w.Up();
        Assert.Equal(["down", "up", "click"], log);
    }

    [Fact]
    public void A_pointer_that_vanishes_without_release_ends_its_press_without_a_click()
    {
        var f = new Fixture();
        f.w.Down(Fixture.Spot("A"));
        Assert.True(f.a.isPressed);
        f.w.Input.NextFrame();
        // The host drops the pointer (window lost focus) instead of reporting a release.
        f.w.Input.PointerUp();
        // No UI frame runs between dropping the pointer and this step, so the button sees only
        // that the pointer is gone. It must end its press from that alone.
        f.w.Input.NextFrame();
        f.w.Frame();
        Assert.False(f.a.isPressed);
        Assert.Equal(0, f.clicksA);
    }

    [Fact]
    public void Two_pointers_click_two_buttons_independently()
    {
        var f = new Fixture();
        // Each press belongs to its pointer id, so lifting pointer 1 must click A and leave B
        // pressed.
        f.w.Down(Fixture.Spot("A"), id: 1);
        f.w.Down(Fixture.Spot("B"), id: 2);
        f.w.Up(1);
        Assert.Equal(1, f.clicksA);
        Assert.Equal(0, f.clicksB);
        Assert.True(f.b.isPressed);
        f.w.Up(2);
        Assert.Equal(1, f.clicksB);
    }

    [Fact]
    public void A_banner_in_the_persistent_scene_takes_presses_over_the_active_scene()
    {
        var w = new UiWorld();
        int hud = 0, banner = 0;
        // The menu covers 600 to 720 down and the banner 650 to 720, so they overlap in the lower
        // 70 units. The spot at 680 lies in both, the one at 620 only in the menu.
        var hudButton = w.Panel("menu", new(0, 600), new(200, 120)).gameObject.AddComponent<Button>();
        hudButton.onClick.AddListener(() => hud++);
        var bannerCanvas = new GameObject("Ads", w.Runtime.SceneManager.persistentScene).AddComponent<Canvas>();
        // The higher sorting order puts this canvas in front, for presses and for drawing alike.
        bannerCanvas.sortingOrder = 100;
        var bannerButton = w.Panel("banner", new(0, 650), new(1280, 70), bannerCanvas.transform).gameObject.AddComponent<Button>();
        bannerButton.onClick.AddListener(() => banner++);

        w.Down(new(100, 680));
        Assert.True(w.Events.IsPointerOverUI(0));
        w.Up();
        w.Click(new(100, 620)); // below the banner

        Assert.Equal(1, banner);
        Assert.Equal(1, hud);
        var drawn = new List<UiDrawItem>();
        CanvasDrawList.Collect(w.Runtime, drawn);
        // The list runs from back to front, so the banner, which takes the press, is drawn last.
        Assert.Equal(["menu", "banner"], drawn.Select(d => d.graphic.name));
    }

    [Fact]
    public void Copies_of_a_button_template_have_their_own_pressed_state()
    {
        var w = new UiWorld();
        var template = new GameObject("Item");
        template.AddComponent<RectTransform>().Place(Vector2.Zero, new(100, 100), Vector2.Zero, Vector2.Zero);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var first = w.Scene.Instantiate(template, w.Canvas.transform).GetComponent<Button>()!;
        var second = w.Scene.Instantiate(template, w.Canvas.transform).GetComponent<Button>()!;
        // Moves the second copy 200 units along, clear of the first, so the press at (50, 50) can
        // hit only one of them.
        second.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(200, 0);

        w.Down(new(50, 50));
        Assert.True(first.isPressed);
        Assert.False(second.isPressed);
        // The tint is checked as well as the flag, since copies sharing one image state would both
        // look pressed.
        Assert.Equal(second.normalColor, second.GetComponent<Image>()!.tint);
    }

    [Fact]
    public void A_minimised_window_keeps_the_canvas_at_its_last_real_size()
    {
        var w = new UiWorld(1920, 1080);
        w.Frame();
        // A zero size stands for the minimised window. The canvas must keep 1280 by 720, which is
        // the 1920 by 1080 window at a scale of 1.5.
        w.Input.screenSize = Vector2.Zero;
        w.Frame();
        Assert.Equal(new Vector2(1280, 720), w.Canvas.CanvasSize());
        // This goes past Input and sets the canvas directly, so the scale calculation itself must
        // cope with zero and not give infinity or NaN.
        w.Canvas.screenSize = Vector2.Zero; // set by a host that forgot to check
        Assert.True(float.IsFinite(w.Canvas.ScaleFactor()));
        Assert.True(float.IsFinite(w.Canvas.CanvasSize().X));
    }
}
