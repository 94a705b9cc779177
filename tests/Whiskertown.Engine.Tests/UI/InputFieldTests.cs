/*
 * Drives an InputField the way a player would, through clicks, typed text and key presses fed into
 * a simulated world, and checks its text, events, caret and placeholder. Fixture builds a panel
 * holding the field, its text and its placeholder, and records each ended edit. Tests that edit by
 * hand call Focus first, since typing before a press on the field is dropped, and then Type or
 * Key, which run the frames in which the field reads the input. Assigning text from code needs
 * neither focus nor a frame.
 */
using System.Numerics;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class FakeClipboard : IClipboard
    {
        public string? text;
        public string? GetText() => text;
        public void SetText(string value) => text = value;
    }

    private sealed class Fixture
    {
        public readonly UiWorld w = new();
        public readonly InputField field;
        public readonly Text placeholder;
        public readonly List<string> ended = [];
        /// <summary>
        /// Shared with the button test so that ended edits and clicks land in one list, in the
        /// order they happen.
        /// </summary>
        public readonly List<string> log = [];
        public readonly FakeClipboard clipboard = new();

        public Fixture(int limit = 0)
        {
            w.Runtime.Services.Set<IClipboard>(clipboard);
            var back = w.Panel("Field", new(100, 100), new(400, 60));
            var text = w.Rect("Text", Vector2.Zero, Vector2.Zero, back.transform);
            // The insets leave a text area 380 wide and 50 high inside the 400 by 60 panel; the
            // centred caret case relies on the 380.
            text.Stretch(10, 5, 10, 5);
            var ph = w.Rect("Placeholder", Vector2.Zero, Vector2.Zero, back.transform);
            ph.Stretch(10, 5, 10, 5);
            placeholder = ph.gameObject.AddComponent<Text>();
            placeholder.text = "Name";
            field = back.gameObject.AddComponent<InputField>();
            field.textComponent = text.gameObject.AddComponent<Text>();
            field.placeholder = placeholder;
            field.characterLimit = limit;
            field.onEndEdit.AddListener(ended.Add);
            field.onEndEdit.AddListener(s => log.Add("end:" + s));
            w.Frame();
        }

        public void Focus() => w.Click(new(200, 130));

        public void Type(string s)
        {
            w.Input.typedText = s;
            w.Frame();
        }

        /// <summary>
        /// Holds the key through one frame and lets it go for the next, so the field can see both
        /// press and release. Control goes down before that first frame, so it counts as held when
        /// the key is read.
        /// </summary>
        public void Key(Key key, bool ctrl = false)
        {
            if (ctrl) w.Input.PressKey(Input.Key.LeftControl);
            w.Input.PressKey(key);
            w.Frame();
            w.Input.ReleaseKey(key);
            if (ctrl) w.Input.ReleaseKey(Input.Key.LeftControl);
            w.Frame();
        }
    }

    [Fact]
    public void Typing_reaches_the_field_only_after_a_press_on_it()
    {
        var f = new Fixture();
        var changes = new List<string>();
        f.field.onValueChanged.AddListener(changes.Add);
        f.Type("lost");
        Assert.Equal("", f.field.text);

        f.Focus();
        Assert.True(f.field.isFocused);
        f.Type("Mi");
        f.Type("ké");
        Assert.Equal("Miké", f.field.text);
        Assert.Equal("Miké", f.field.textComponent!.text);
        // One change event per typed batch, carrying the whole text so far, not one per letter.
        Assert.Equal(["Mi", "Miké"], changes);
    }

    /// <summary>
    /// In a C# string the emoji takes two chars, so with a limit of 3 counting chars would stop at
    /// "a😺"; counting whole characters also lets the b in. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(3, "a😺bc", "a😺b")]     // an emoji is one character and is never cut in half
    [InlineData(4, "ねこネコ猫", "ねこネコ")]
    [InlineData(0, "no limit at all", "no limit at all")]
    public void The_character_limit_counts_whole_characters(int limit, string typed, string expected)
    {
        var f = new Fixture(limit);
        f.Focus();
        f.Type(typed);
        Assert.Equal(expected, f.field.text);
        f.Type("x");
        Assert.Equal(limit == 0 ? expected + "x" : expected, f.field.text);
    }

    [Fact]
    public void Backspace_removes_one_whole_character_and_repeats_while_held()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("abcdefgh😺");
        f.Key(Input.Key.Backspace);
        Assert.Equal("abcdefgh", f.field.text);

        f.w.Input.PressKey(Input.Key.Backspace);
        f.w.Frame();
        Assert.Equal("abcdefg", f.field.text);
        f.w.Frame(20); // held for a third of a second: no repeat yet
        Assert.Equal("abcdefg", f.field.text);
        // With the first press that makes 36 frames, about 0.6 seconds. The check only asks for
        // fewer than 7 letters, so the repeat rate can change without breaking it.
        f.w.Frame(15); // past the repeat delay, then repeating
        Assert.True(f.field.text.Length < 7);
        f.w.Input.ReleaseKey(Input.Key.Backspace);
        f.w.Frame(60);
        int left = f.field.text.Length;
        f.w.Frame(10);
        Assert.Equal(left, f.field.text.Length);
    }

    [Fact]
    public void Caret_keys_edit_in_the_middle()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("ac");
        // The caret moves from 2 to 1, b goes in to give "abc", Home moves to 0, and Delete takes
        // the a after the caret.
        f.Key(Input.Key.Left);
        f.Type("b");
        f.Key(Input.Key.Home);
        f.Key(Input.Key.Delete);
        Assert.Equal("bc", f.field.text);
        Assert.Equal(0, f.field.caretPosition);
    }

    /// <summary>
    /// A line break of \r\n becomes one space, not two, and a tab becomes one as well.
    /// </summary>
    [Theory]
    [InlineData("Tama", 0, "Tama")]
    [InlineData("line one\r\nline two\ttab", 0, "line one line two tab")]
    [InlineData("longer than the limit", 6, "longer")]
    [InlineData("", 0, "")]
    public void Ctrl_V_pastes_the_clipboard_as_one_line_within_the_limit(string clip, int limit, string expected)
    {
        var f = new Fixture(limit);
        f.clipboard.text = clip;
        f.Focus();
        f.Key(Input.Key.V, ctrl: true);
        Assert.Equal(expected, f.field.text);
    }

    [Fact]
    public void Paste_without_a_clipboard_service_does_nothing_and_ctrl_c_copies()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("Kuro");
        f.Key(Input.Key.C, ctrl: true);
        Assert.Equal("Kuro", f.clipboard.text);

        var bare = new Fixture();
        // The constructor has already registered a clipboard, so it is taken away afterwards; this
        // fixture has its own world, and f keeps its service.
        bare.w.Runtime.Services.Set<IClipboard>(null!);
        bare.Focus();
        bare.Key(Input.Key.V, ctrl: true);
        Assert.Equal("", bare.field.text);
    }

    [Fact]
    public void Enter_ends_the_edit_once_and_later_typing_is_ignored()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("Sora");
        f.Key(Input.Key.Enter);
        Assert.False(f.field.isFocused);
        Assert.Equal(["Sora"], f.ended);
        f.Type("more");
        Assert.Equal("Sora", f.field.text);
        Assert.Equal(["Sora"], f.ended);
    }

    [Fact]
    public void Pressing_a_button_elsewhere_ends_the_edit_before_the_click()
    {
        var f = new Fixture();
        var ok = f.w.Panel("OK", new(600, 100), new(100, 60)).gameObject.AddComponent<Button>();
        ok.onClick.AddListener(() => f.log.Add("ok:" + f.field.text));
        f.Focus();
        f.Type("Hana");
        f.w.Click(new(650, 130));
        // The edit must end on the way to the click, or the handler could act before listeners of
        // onEndEdit have the name.
        Assert.Equal(["end:Hana", "ok:Hana"], f.log);
        Assert.False(f.field.isFocused);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_text_set_from_code_respects_the_limit()
    {
        var f = new Fixture(limit: 4);
        Assert.True(f.placeholder.enabled);
        // No frame runs between the assignment and the checks, so the limit and the placeholder
        // must take effect at once.
        f.field.text = "Whiskers";
        Assert.Equal("Whis", f.field.text);
        Assert.False(f.placeholder.enabled);
        f.field.text = "";
        Assert.True(f.placeholder.enabled);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_hides_after()
    {
        var f = new Fixture();
        f.field.caretBlinkRate = 1f; // on for half a second, off for half a second
        f.Focus();
        Assert.True(f.field.caretVisible);
        // At 60 frames a second, 40 frames is about 0.67 seconds, in the off half; 30 more make
        // about 1.17, in the on half of the next cycle.
        f.w.Frame(40);
        Assert.False(f.field.caretVisible);
        f.w.Frame(30);
        Assert.True(f.field.caretVisible);
        f.Key(Input.Key.Enter);
        Assert.False(f.field.caretVisible);
    }

    /// <summary>
    /// For the centred case, half of the 380 wide text area is 190 and "abc" is 33 wide, so the
    /// text starts at 173.5 and the caret after it stands at 206.5.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 3, 33f)]
    [InlineData(TextAnchor.MiddleLeft, 1, 11f)]
    [InlineData(TextAnchor.MiddleCenter, 3, 190f - 16.5f + 33f)]
    public void The_caret_stands_after_the_text_before_it(TextAnchor alignment, int caretIndex, float expectedX)
    {
        var f = new Fixture();
        f.field.textComponent!.alignment = alignment;
        f.field.textComponent.fontSize = 20; // estimated 11 units a letter
        f.Focus();
        f.Type("abc");
        f.field.caretPosition = caretIndex;
        f.w.Frame();
        var textLeft = f.field.textComponent.rectTransform.GetCanvasRect().min.X;
        var caret = f.field.textComponent.transform.Find("Caret")!.GetComponent<RectTransform>()!;
        Assert.Equal(textLeft + expectedX, caret.GetCanvasRect().min.X, 3);
    }

    [Fact]
    public void Typed_markup_is_shown_as_typed()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("<color=#FF0000>x");
        // Rich text must be off here, or the tag would be read as a colour and only the x would
        // show.
        Assert.False(f.field.textComponent!.richText);
        Assert.Equal("<color=#FF0000>x", f.field.textComponent.text);
    }
}
