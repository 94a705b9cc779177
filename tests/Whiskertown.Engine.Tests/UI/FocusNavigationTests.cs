/*
 * Drives focus navigation by keyboard, D-pad and stick through a UI world, one simulated frame at
 * a time. A layout builder returns a Nav, which finds selectables by name, turns step words into
 * input and records clicks; a test sets a starting focus, presses steps and compares the focused
 * name. Builders run at least one frame before returning, so that layout groups have placed their
 * children before focus moves by position. The later tests build their own dialogs and widgets to
 * cover first focus, the back action, editing and the focus ring.
 */
using System.Numerics;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>A dialog as the game's are: on the scene's dialog stack while shown.</summary>
    private sealed class Dialog : Component, IBackTarget
    {
        protected internal override void OnEnable() => DialogStack.Of(scene).Opened(this);

        protected internal override void OnDisable() => DialogStack.Of(scene).Closed(this);

        public void OnBack() => gameObject.SetActive(false);
    }

    /// <summary>A UI world with named selectables and the keys a player presses, one frame each.</summary>
    private sealed class Nav
    {
        public readonly UiWorld w = new();
        /// <summary>
        /// Button fills this. A selectable made another way, such as the slider or the text field,
        /// has to be added by hand before Focus or Visible can look it up.
        /// </summary>
        public readonly Dictionary<string, Selectable> items = [];
        /// <summary>
        /// Names in click order, from buttons made through Button. It lets a test tell that focus
        /// moved without anything being activated.
        /// </summary>
        public readonly List<string> clicked = [];

        /// <summary>How directions are pressed: "keys" (arrows), "dpad" or "stick".</summary>
        public string device = "stick";

        public FocusNavigator focus => w.Events.focus;
        /// <summary>
        /// Null when nothing holds the focus, which the Esc test relies on to see that the HUD was
        /// left.
        /// </summary>
        public string? Current => focus.current?.name;

        /// <summary>
        /// Places the button with its bottom-left corner at min inside the parent, or inside the
        /// canvas when parent is null. Names must be unique within one Nav: a second button of the
        /// same name takes over the entry in items.
        /// </summary>
        public Button Button(string name, Vector2 min, Vector2 size, Transform? parent = null)
        {
            var b = w.Panel(name, min, size, parent).gameObject.AddComponent<Button>();
            b.onClick.AddListener(() => clicked.Add(name));
            items[name] = b;
            return b;
        }

        /// <summary>
        /// Showing the ring is part of the setup: with the ring hidden, the next direction only
        /// reveals it and does not move the focus, so every expected result would be one step
        /// behind.
        /// </summary>
        public void Focus(string name)
        {
            focus.SetFocus(items[name]);
            focus.ShowRing(true);
        }

        /// <summary>
        /// A word without its own case must be the name of a NavDirection. Enum.Parse throws on
        /// anything else, so a misspelt step fails the test instead of being skipped.
        /// </summary>
        public void Press(string step)
        {
            switch (step)
            {
                case "Tab": Key(Input.Key.Tab); break;
                case "ShiftTab":
                    // Shift is held over both frames of the Tab press and let go only afterwards,
                    // so the navigator sees the two together.
                    w.Input.PressKey(Input.Key.LeftShift);
                    Key(Input.Key.Tab);
                    w.Input.ReleaseKey(Input.Key.LeftShift);
                    break;
                case "Enter": Key(Input.Key.Enter); break;
                case "Space": Key(Input.Key.Space); break;
                case "Esc": Key(Input.Key.Escape); break;
                default: Stick(Enum.Parse<NavDirection>(step)); break;
            }
        }

        /// <summary>
        /// Takes two frames, one with the key down and one with it up, so that pressing the same
        /// key again counts as a new press and not as one long hold.
        /// </summary>
        public void Key(Key key)
        {
            w.Input.PressKey(key);
            w.Frame();
            w.Input.ReleaseKey(key);
            w.Frame();
        }

        /// <summary>
        /// Despite its name this presses a direction on whichever device is set: "keys" uses the
        /// arrows, "stick" the move axis, and any other value the D-pad.
        /// </summary>
        public void Stick(NavDirection d)
        {
            if (device != "stick")
            {
                var (key, pad) = d switch
                {
                    NavDirection.Left => (Input.Key.Left, PadButton.DPadLeft),
                    NavDirection.Right => (Input.Key.Right, PadButton.DPadRight),
                    NavDirection.Up => (Input.Key.Up, PadButton.DPadUp),
                    _ => (Input.Key.Down, PadButton.DPadDown),
                };
                if (device == "keys") Key(key);
                else
                {
                    w.Input.PressButton(pad);
                    w.Frame();
                    w.Input.ReleaseButton(pad);
                    w.Frame();
                }
                return;
            }
            // The axis has y pointing up, as the canvas does, so Up is +1 and Down is -1.
            w.Input.moveAxis = d switch
            {
                NavDirection.Left => -Vector2.UnitX,
                NavDirection.Right => Vector2.UnitX,
                NavDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            w.Frame();
            // Centring the stick ends the hold. Left tilted, a second step the same way would be a
            // held direction, which moves again only after the repeat delay.
            w.Input.moveAxis = Vector2.Zero;
            w.Frame();
        }

        /// <summary>
        /// Compares only the top and bottom edges with the clip rectangle, allowing 0.01 units for
        /// rounding, so an item cut off sideways still passes. The item must sit under a RectMask.
        /// </summary>
        public bool Visible(string name)
        {
            var view = items[name].GetComponentInParent<RectMask>()!.GetClipRect();
            var r = items[name].GetComponent<RectTransform>()!.GetCanvasRect();
            return r.min.Y >= view.min.Y - 0.01f && r.max.Y <= view.max.Y + 0.01f;
        }
    }

    // ----- layouts -----

    /// <summary>Three rows of three 100 × 60 buttons "r{row}c{col}" laid out by a grid group, row 0 on top.</summary>
    private static Nav Grid()
    {
        var n = new Nav();
        // Three cells and two gaps take 3 × 100 + 2 × 20 = 340 across and 3 × 60 + 2 × 20 = 220
        // down, so the holder has room for the whole grid.
        var holder = n.w.Rect("Grid", new(100, 100), new(360, 240));
        var grid = holder.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new(100, 60);
        grid.spacing = new(20, 20);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++) n.Button($"r{r}c{c}", Vector2.Zero, new(100, 60), holder.transform);
        // The buttons were all made at zero and lie on top of each other until this frame lets the
        // grid place them.
        n.w.Frame();
        return n;
    }

    /// <summary>
    /// A column c0..c3 (c2 not interactable: a gap), a button beside the column a little lower than c0, and
    /// c3 pointing down to c0 explicitly. No list holds them, so they do not wrap.
    /// </summary>
    private static Nav ColumnWithGap()
    {
        var n = new Nav();
        // Bottom edges fall at 600, 500, 400 and 300. With a height of 60, neighbours are 40 units
        // apart.
        for (int i = 0; i < 4; i++) n.Button("c" + i, new(100, 600 - i * 100), new(200, 60));
        n.items["c2"].interactable = false;
        // Spans y 560 to 620, so its centre at 590 is 40 below that of c0 (630) and 60 above that
        // of c1 (530). That makes c0 the nearer one when going left.
        n.Button("side", new(500, 560), new(120, 60));
        // Nothing lies below c3, so without this link Down would leave the focus where it is.
        n.items["c3"].selectOnDown = n.items["c0"];
        n.w.Frame();
        return n;
    }

    /// <summary>Ten 300 × 80 items i0..i9 in a vertical list, in a masked scroll view 260 tall.</summary>
    private static Nav ScrollList()
    {
        var n = new Nav();
        var view = n.w.Panel("Viewport", new(100, 100), new(300, 260));
        view.gameObject.AddComponent<RectMask>();
        var content = n.w.Rect("Content", Vector2.Zero, new(300, 800), view.transform);
        // Pinning the content by its top-left corner makes a zero anchored position line its top
        // up with the top of the view, so the list starts unscrolled.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = false;
        // At 80 units each, no more than three whole items fit into the 260 of the view, so moving
        // through the list has to scroll it.
        for (int i = 0; i < 10; i++) n.Button("i" + i, Vector2.Zero, new(300, 80), content.transform);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // Keeps the content from drifting on after a scroll, which would make the visibility check
        // depend on timing.
        scroll.inertia = false;
        n.w.Frame();
        return n;
    }

    /// <summary>HUD buttons (top and bottom right) under a modal dialog holding d0 and d1 side by side; the dialog opens on d1.</summary>
    private static Nav DialogOverHud()
    {
        var n = new Nav();
        // The HUD buttons are bait. One lies above and to the right of the dialog and the other
        // below and to the right, so a search that looked behind the dialog would find a target
        // for Up, Right or Down.
        n.Button("hudTop", new(1100, 600), new(100, 80));
        n.Button("hudBottom", new(1100, 100), new(100, 80));
        var dialog = n.w.Panel("Dialog", new(400, 200), new(480, 320));
        n.Button("d0", new(40, 40), new(180, 80), dialog.transform);
        n.Button("d1", new(260, 40), new(180, 80), dialog.transform);
        dialog.gameObject.AddComponent<Dialog>();
        dialog.gameObject.AddComponent<FocusScope>().firstSelected = n.items["d1"];
        n.w.Frame(2);
        return n;
    }

    /// <summary>
    /// Holds builders and not finished worlds, because a run changes the focus and the scroll
    /// position and so needs a world of its own.
    /// </summary>
    private static readonly Dictionary<string, Func<Nav>> Layouts = new()
    {
        ["grid"] = Grid,
        ["column"] = ColumnWithGap,
        ["scroll"] = ScrollList,
        ["dialog"] = DialogOverHud,
    };

    /// <summary>
    /// The layout must be a key of Layouts and the start a name which that layout builds. Steps are
    /// split at spaces and pressed in turn: for "Up Up" from c3, the first passes over c2 to c1 and
    /// the second reaches c0.
    /// </summary>
    public static TheoryData<string, string, string, string> Moves => new()
    {
        // layout, start, keys, where the focus ends
        { "grid", "r1c1", "Right", "r1c2" },
        { "grid", "r1c1", "Up", "r0c1" },
        { "grid", "r1c1", "Down Left", "r2c0" },
        { "grid", "r1c2", "Right", "r1c0" },          // the end of a row wraps to its start
        { "grid", "r2c1", "Down", "r0c1" },           // and the end of a column to its top
        { "grid", "r0c2", "Tab", "r1c0" },            // Tab reads row by row
        { "grid", "r0c0", "ShiftTab", "r2c2" },
        { "column", "c0", "Down", "c1" },
        { "column", "c1", "Down", "c3" },             // the gap is stepped over
        { "column", "c3", "Up Up", "c0" },
        { "column", "c3", "Down", "c0" },             // an explicit neighbour
        { "column", "c1", "Left", "c1" },             // nothing there, and a plain column does not wrap
        { "column", "c0", "Right", "side" },          // the nearest one across, though not level with it
        { "column", "side", "Left", "c0" },
        { "scroll", "i0", "Down Down Down Down Down", "i5" },
        { "scroll", "i9", "Down", "i0" },             // a list wraps round
        { "scroll", "i0", "Up", "i9" },
        { "dialog", "d1", "Left", "d0" },
        { "dialog", "d0", "Up", "d0" },               // the HUD behind the dialog is out of reach
        { "dialog", "d1", "Right Down", "d1" },
        { "dialog", "d0", "Tab Tab", "d0" },          // Tab goes round the dialog only
    };

    /// <summary>
    /// Runs each row on all three devices within one test case, so the failure message has to name
    /// the device. Only direction words differ between devices; Tab and ShiftTab are the same keys
    /// each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void Keys_move_the_focus_to_the_nearest_selectable_that_way(string layout, string start, string keys, string expected)
    {
        foreach (var device in new[] { "keys", "dpad", "stick" })
        {
            var n = Layouts[layout]();
            n.device = device;
            n.Focus(start);
            foreach (var step in keys.Split(' ')) n.Press(step);
            Assert.True(expected == n.Current, $"with the {device}: {n.Current}");
            // Reaching the right item is not enough in a list: i5 starts at least 400 units below
            // the top of the content, far outside the view, so the move must also have scrolled to
            // it.
            if (layout == "scroll") Assert.True(n.Visible(expected), $"{expected} is scrolled out of view");
        }
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        var n = ColumnWithGap();
        // Closes the layout's gap, so that each repeat moves by exactly one button and the names
        // count the repeats.
        n.items["c2"].interactable = true;
        n.Focus("c0");
        n.w.Input.moveAxis = -Vector2.UnitY;
        n.w.Frame();
        Assert.Equal("c1", n.Current);
        // Let N be the repeat delay in whole frames, counted from the frame that moved to c1. N -
        // 2 frames stop just short of the delay, and the 3 frames after them reach N + 1, just
        // past it.
        n.w.Frame((int)(FocusNavigator.RepeatDelay * 60f) - 2);
        Assert.Equal("c1", n.Current);
        n.w.Frame(3);
        Assert.Equal("c2", n.Current);
        // One interval and a frame more allow a single further repeat. A second one would show,
        // since Down on c3 leads to c0.
        n.w.Frame((int)(FocusNavigator.RepeatInterval * 60f) + 1);
        Assert.Equal("c3", n.Current);
    }

    // ----- first focus, return, back -----

    [Theory]
    [InlineData(true, "primary")]
    [InlineData(false, "top")] // without a primary action, the first in reading order
    public void A_dialog_opens_on_its_first_focus_and_gives_it_back_to_its_opener_on_close(bool withPrimary, string first)
    {
        var n = new Nav();
        var opener = n.Button("opener", new(1100, 600), new(100, 80));
        var dialog = n.w.Panel("Dialog", new(400, 200), new(480, 320));
        // Stands higher than primary (y 200 against 40), which puts it first in reading order when
        // the scope names no first focus.
        n.Button("top", new(40, 200), new(180, 80), dialog.transform);
        n.Button("primary", new(260, 40), new(180, 80), dialog.transform);
        dialog.gameObject.AddComponent<Dialog>();
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        if (withPrimary) scope.firstSelected = n.items["primary"];
        // The dialog was active while it was being built. It has to be hidden before the first
        // frame, or it would already be open when the focus is put on the opener.
        dialog.gameObject.SetActive(false);
        opener.onClick.AddListener(() => dialog.gameObject.SetActive(true));
        n.items["top"].GetComponent<Button>()!.onClick.AddListener(() => dialog.gameObject.SetActive(false));
        n.items["primary"].GetComponent<Button>()!.onClick.AddListener(() => dialog.gameObject.SetActive(false));
        n.w.Frame();
        n.Focus("opener");

        n.Press("Enter");
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(first, n.Current);
        // Space clicks whichever button has the focus. Both of them close the dialog, so the same
        // step serves either row.
        n.Press("Space");
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal("opener", n.Current);
        Assert.True(n.focus.ringVisible);
    }

    [Fact]
    public void A_list_dialog_opens_on_the_item_it_selects_once_its_items_are_rebuilt()
    {
        var n = new Nav();
        var dialog = n.w.Panel("List", new(300, 100), new(400, 500));
        dialog.gameObject.AddComponent<Dialog>();
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        dialog.gameObject.SetActive(false);
        n.w.Frame();

        // As a list dialog's Open does: show, then make the items, marking the selected one.
        dialog.gameObject.SetActive(true);
        for (int i = 0; i < 4; i++) n.Button("item" + i, new(20, 400 - i * 100), new(360, 80), dialog.transform);
        // Set after the dialog is shown but before a frame has run. The scope must therefore
        // choose its focus during the frame and not on being enabled, when the dialog had no items
        // at all.
        scope.firstSelected = n.items["item2"];
        n.w.Frame();
        Assert.Equal("item2", n.Current);
    }

    [Fact]
    public void Screens_of_a_flow_each_start_on_their_first_focus_and_a_shared_button_keeps_it_until_then()
    {
        var n = new Nav();
        var first = n.w.Panel("First", new(100, 200), new(400, 400));
        var second = n.w.Panel("Second", new(100, 200), new(400, 400));
        n.Button("a0", new(20, 300), new(360, 60), first.transform);
        n.Button("b0", new(20, 300), new(360, 60), second.transform);
        // Lies below b0, so starting on b1 proves that firstSelected goes before reading order.
        n.Button("b1", new(20, 200), new(360, 60), second.transform);
        // Belongs to neither screen, so it stays active and can keep the focus while the two
        // panels swap.
        var ok = n.Button("ok", new(1000, 50), new(200, 80));
        first.gameObject.AddComponent<FocusScope>();
        second.gameObject.AddComponent<FocusScope>().firstSelected = n.items["b1"];
        second.gameObject.SetActive(false);
        ok.onClick.AddListener(() =>
        {
            // Read once, before anything changes. Asking again after the first SetActive would
            // return the new state, and both panels would end up hidden together.
            bool onFirst = first.gameObject.activeSelf;
            first.gameObject.SetActive(!onFirst);
            second.gameObject.SetActive(onFirst);
        });
        n.focus.ShowRing(true);
        n.w.Frame(2);
        Assert.Equal("a0", n.Current);

        n.Focus("ok");
        n.Press("Enter");
        Assert.Equal("b1", n.Current); // the next screen's own first focus, not the shared button
        n.Focus("ok");
        n.Press("Enter");
        // The first screen names no first focus, so it falls back to a0, even though the shared
        // button held the focus when the screen was shown again.
        Assert.Equal("a0", n.Current);
    }

    [Fact]
    public void Esc_ends_a_text_edit_first_then_leaves_the_HUD_and_only_then_is_the_games_back_action()
    {
        var n = new Nav();
        // With this off, the HUD takes no focus of its own accord: Current is null once the dialog
        // has closed, and Tab is what enters the HUD below.
        n.focus.navigateBaseLayer = false;
        var hud = n.Button("hud", new(1100, 600), new(100, 80));
        var dialog = n.w.Panel("Dialog", new(400, 200), new(480, 320));
        var field = BuildField(n, dialog.transform);
        dialog.gameObject.AddComponent<Dialog>();
        dialog.gameObject.AddComponent<FocusScope>().firstSelected = field;
        n.w.Frame(2);
        n.focus.ShowRing(true);
        // Has to be read right after the frame in which the key went down. That is why the back
        // keys are pressed by hand here and not through Press, which runs another frame on
        // release.
        bool BackLeftToGame() => !n.focus.backUsed;

        n.w.Input.PressKey(Key.Enter);
        n.w.Frame();
        n.w.Input.ReleaseKey(Key.Enter);
        Assert.True(field.isFocused);
        // The edit uses up this press: the field stops editing but keeps the focus, and the game
        // must not act on the key as well.
        n.w.Input.PressKey(Key.Escape);
        n.w.Frame();
        Assert.False(BackLeftToGame());
        Assert.False(field.isFocused);
        Assert.Equal("Field", n.Current);
        n.w.Input.ReleaseKey(Key.Escape);
        n.w.Frame();

        // With no edit running, the navigator leaves the back action alone even though a dialog is
        // open. It does not close the dialog itself, so the test calls Back on the stack.
        n.w.Input.PressButton(PadButton.B);
        n.w.Frame();
        Assert.True(BackLeftToGame());
        n.w.Input.ReleaseButton(PadButton.B);
        DialogStack.Of(n.w.Scene).Back(); // as the game does with it
        n.w.Frame();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Null(n.Current); // nothing on the HUD held focus before the dialog

        n.Press("Tab");
        Assert.Equal("hud", n.Current);
        Assert.True(n.focus.ownsKeys);
        // Focus on the HUD uses up Esc once more, this time to let go of the focus and hand the
        // keys back.
        n.w.Input.PressKey(Key.Escape);
        n.w.Frame();
        Assert.False(BackLeftToGame());
        Assert.Null(n.Current);
        Assert.False(n.focus.ownsKeys); // the keys walk again
        _ = hud;
    }

    // ----- widgets -----

    [Theory]
    [InlineData(0f, 1f, false, 0f, "Right Right Right", 0.3f)]
    [InlineData(0f, 1f, false, 0.25f, "Right Right Left", 0.25f)]
    [InlineData(0f, 10f, true, 0f, "Right Right", 2f)]
    [InlineData(0f, 1f, false, 0f, "Left", 0f)]        // clamped at the end
    [InlineData(0f, 1f, false, 0f, "Up", 0f)]          // across the slider the focus moves instead
    public void A_focused_slider_steps_along_its_axis(float min, float max, bool whole, float step, string keys, float expected)
    {
        var n = new Nav();
        var above = n.Button("above", new(100, 500), new(300, 60));
        var slider = n.w.Rect("Slider", new(100, 300), new(300, 40)).gameObject.AddComponent<Slider>();
        (slider.minValue, slider.maxValue, slider.wholeNumbers, slider.keyStep) = (min, max, whole, step);
        // Rows count from the minimum. A keyStep of 0.25 gives 0.25 + 0.25 - 0.25 = 0.25, while 0
        // leaves the size to the slider: three presses reach 0.3 on a 0 to 1 range, and two reach
        // 2 in whole numbers.
        slider.value = min;
        n.items["Slider"] = slider;
        n.w.Frame();
        n.Focus("Slider");
        foreach (var k in keys.Split(' ')) n.Press(k);
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal(keys == "Up" ? "above" : "Slider", n.Current);
        _ = above;
    }

    [Fact]
    public void A_focused_text_field_takes_typing_and_gives_the_keys_back_on_enter()
    {
        var n = new Nav();
        var field = BuildField(n, null);
        n.Button("ok", new(100, 200), new(200, 60));
        n.w.Frame();
        n.Focus("Field");

        // No Enter comes first: typing on a field that merely has the focus starts the edit, and
        // the text that started it is kept.
        n.w.Input.typedText = "Mia";
        n.w.Frame();
        n.w.Frame();
        Assert.True(field.isFocused);
        Assert.Equal("Mia", field.text);

        n.Press("Enter");
        Assert.False(field.isFocused);
        Assert.Equal("Field", n.Current);
        n.Press("Space"); // Space starts an edit and is not typed
        n.w.Input.typedText = "";
        Assert.True(field.isFocused);
        Assert.Equal("Mia", field.text);
        n.Press("Right"); // left and right are the caret's while editing
        Assert.Equal("Field", n.Current);
        // One press both ends the edit and moves on to the button below, without a separate Enter
        // to leave the field.
        n.Press("Down");
        Assert.False(field.isFocused);
        Assert.Equal("ok", n.Current);
    }

    /// <summary>
    /// Builds the field at a fixed place in the parent, or in the canvas when parent is null, and
    /// registers it as "Field". One Nav can therefore hold only one such field by name.
    /// </summary>
    private static InputField BuildField(Nav n, Transform? parent)
    {
        var bg = n.w.Panel("Field", new(100, 400), new(300, 60), parent);
        var label = n.w.Panel("Text", Vector2.Zero, new(300, 60), bg.transform).gameObject;
        // Panel always adds an Image, but this object is only meant to carry the text, so the
        // Image is switched off.
        label.GetComponent<Image>()!.enabled = false;
        var field = bg.gameObject.AddComponent<InputField>();
        field.textComponent = label.AddComponent<Text>();
        n.items["Field"] = field;
        return field;
    }

    // ----- the ring and the pointer -----

    [Fact]
    public void A_pointer_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        var n = ColumnWithGap();
        n.Focus("c1");
        // Counts the drawn images that have an outline. A shown ring draws two of them, so 2 means
        // one ring and 0 means none.
        int Rings()
        {
            var list = new List<UiDrawItem>();
            CanvasDrawList.CollectCanvas(n.w.Canvas, list);
            return list.Count(i => i.graphic is Image { outlineWidth: > 0f });
        }
        Assert.Equal(2, Rings());

        // These positions are window pixels measured from the top left, unlike the canvas units
        // that Click takes. Moving the pointer is enough to hide the ring; no button is pressed.
        n.w.Input.mousePosition = new Vector2(10, 10);
        n.w.Frame();
        n.w.Input.mousePosition = new Vector2(200, 300);
        n.w.Frame();
        Assert.False(n.focus.ringVisible);
        Assert.Equal(0, Rings());

        n.Press("Down");
        Assert.Equal("c1", n.Current); // shown again, not moved
        Assert.Equal(2, Rings());
        n.Press("Down");
        Assert.Equal("c3", n.Current);

        // The point lies inside c0, which covers x 100 to 300 and y 600 to 660.
        n.w.Click(new Vector2(150, 630)); // a press moves the focus with it, ring hidden
        Assert.Equal("c0", n.Current);
        Assert.False(n.focus.ringVisible);
        // The earlier Down presses moved the focus without clicking, so the pointer's click is the
        // only one recorded.
        Assert.Equal(["c0"], n.clicked);
    }

    [Fact]
    public void A_shown_ring_carries_into_the_next_scene()
    {
        var n = ColumnWithGap();
        n.Focus("c0");
        // The flag lives on the runtime and not on the scene's event system, which is how it
        // outlasts the scene.
        Assert.True(n.w.Runtime.focusRingShown);
        n.w.Runtime.SceneManager.Register("Next", s =>
        {
            var canvas = new GameObject("Canvas", s).AddComponent<Canvas>();
            var go = new GameObject("only", canvas.transform);
            go.AddComponent<RectTransform>().Place(Vector2.Zero, new(100, 60), new(100, 100), Vector2.Zero);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
        });
        var next = n.w.Runtime.SceneManager.LoadSceneNow("Next");
        n.w.Frame(2);
        // Goes through the new scene's event system, because n.focus stays tied to the scene the
        // world was created with.
        Assert.Equal("only", EventSystem.Of(next).focus.current?.name);
        Assert.True(EventSystem.Of(next).focus.ringVisible);
    }
}
