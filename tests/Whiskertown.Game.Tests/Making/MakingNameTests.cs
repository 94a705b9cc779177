/*
 * Exercises the name screen of character making: how typed, pasted and random names reach the name
 * field, and which names OK lets through. Each test gets a stage from AtNameScreen, already on
 * that screen, and disposes it at the end. Input set on the stage takes effect only when a frame
 * is stepped, so every check follows a Tap, TypeName or Step. A name reaches the save only after a
 * second OK, given on the confirm screen.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Screen = Whiskertown.Game.Making.UIinMaking.Screen;

namespace Whiskertown.Game.Tests.Making;

public sealed class MakingNameTests
{
    [Fact]
    public void Ok_on_an_empty_name_stays_and_blinks_the_field_twice_then_leaves_it_white()
    {
        using var m = AtNameScreen();
        var bg = m.Ui.inputFieldBackground!;
        var warning = m.Ui.color_inputFieldBG_noName;
        float phase = m.Ui.interval_noName;
        var seen = new List<Color>();

        m.Tap("OKBtn");
        // Runs for five intervals at 60 frames a second. With one interval per colour the last
        // white begins after three, so a third blink would still fall inside the loop.
        for (int frame = 0; frame < (int)(phase * 60f * 5f); frame++)
        {
            // Records a colour only when it changes, so the list holds the order of colours and
            // not their durations.
            if (seen.Count == 0 || seen[^1] != bg.color) seen.Add(bg.color);
            m.Step();
        }

        Assert.Equal(Screen.NameSex, m.Ui.screen);
        Assert.Equal([warning, Color.white, warning, Color.white], seen);
        Assert.False(File.Exists(m.Run.Saves.PathOf("C0.kvf")));
    }

    [Fact]
    public void The_name_screen_opens_ready_for_typing()
    {
        using var m = AtNameScreen();
        Assert.True(m.Ui.nameField!.isFocused);

        // Typed first, without a click: it lands in the field.
        m.Input.typedText = "Mimi";
        m.Step();
        Assert.Equal("Mimi", m.Ui.GetName());
    }

    [Fact]
    public void A_name_of_one_space_passes_and_is_saved_as_typed()
    {
        using var m = AtNameScreen();
        m.TypeName(" ");
        m.Tap("OKBtn");
        Assert.Equal(Screen.Confirm, m.Ui.screen);

        // This OK is pressed on the confirm screen, and only after it is the name read back from
        // the save.
        m.Tap("OKBtn");

        Assert.Equal(" ", SaveMethodChara.GetName(0));
    }

    /// <summary>
    /// The limit is 12: "Mikeneko123" is 11 characters and the cat makes 12, so it stays, while
    /// after "Mikeneko1234" there is no room for it. The joined family emoji counts as one, leaving
    /// space for the x.
    /// </summary>
    [Theory]
    // Typed text: the limit counts what a reader sees as one character, so an emoji or an accented letter is never cut.
    [InlineData("Tama", "Tama")]
    [InlineData("Bartholomew the Third", "Bartholomew ")]
    [InlineData("Mikeneko😺😺", "Mikeneko😺😺")]
    [InlineData("Mikeneko123😺", "Mikeneko123😺")]
    [InlineData("Mikeneko1234😺", "Mikeneko1234")]
    [InlineData("Mikeneko12👩‍👩‍👧x", "Mikeneko12👩‍👩‍👧x")]
    [InlineData("Jose\u0301 Mari\u0301a Ferna\u0301ndez", "Jose\u0301 Mari\u0301a F")]
    [InlineData("Ta\tm\u0007a\u001b", "Tama")]
    [InlineData("Тама", "Тама")]
    public void Typed_names_keep_whole_characters_up_to_the_limit_and_refuse_control_characters(string typed, string kept)
    {
        using var m = AtNameScreen();

        m.TypeName(typed);

        Assert.Equal(kept, m.Ui.GetName());
    }

    [Fact]
    public void A_pasted_name_joins_its_lines_and_keeps_to_the_limit()
    {
        using var m = AtNameScreen();
        var clipboard = new MemoryClipboard { text = "Tama\r\nchan the great" };
        // Must be in place before Ctrl+V is stepped, because the paste reads its text from this
        // service.
        m.Run.Runtime.Services.Set<IClipboard>(clipboard);
        // Types nothing; the call is there to make sure the field has focus.
        m.TypeName("");

        m.Input.PressKey(Key.LeftControl);
        m.Input.PressKey(Key.V);
        m.Step();
        m.Input.ReleaseKey(Key.V);
        m.Input.ReleaseKey(Key.LeftControl);
        m.Step();

        // The line break becomes one space, and "Tama chan th" is exactly 12 characters.
        Assert.Equal("Tama chan th", m.Ui.GetName());
    }

    [Fact]
    public void The_dice_puts_a_random_name_of_the_device_language_in_the_field()
    {
        using var m = AtNameScreen("ru");

        m.Tap("DiceBtn");

        var name = m.Ui.GetName();
        Assert.NotEmpty(name);
        // The name is looked for among 200 fresh draws, so the check needs one of them to repeat
        // it.
        Assert.Contains(name, Enumerable.Range(0, 200).Select(_ => TransMethod.GetRandomName()));
    }

    private static MakingStage AtNameScreen(string language = "en")
    {
        // Two OKs lead through the screens before this one; the assert stops a test early if that
        // path changes.
        var m = new MakingStage(language);
        m.Tap("OKBtn");
        m.Tap("OKBtn");
        Assert.Equal(Screen.NameSex, m.Ui.screen);
        return m;
    }

    private sealed class MemoryClipboard : IClipboard
    {
        public string? text;
        public string? GetText() => text;
        public void SetText(string value) => text = value;
    }
}
