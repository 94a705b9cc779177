/*
 * Checks the scenario script language: ScenarioScript.Parse takes a text and gives back a list of
 * steps, or throws ScenarioFormatException at a line it can't read. One test parses a script using
 * each kind of step once and compares the kinds in order, then the values of selected steps by
 * index. The other feeds single bad lines and compares the start of the message.
 */
using Microsoft.Xna.Framework.Input;
using Whiskertown.Desktop.Scenario;

namespace Whiskertown.Desktop.Tests.Scenario;

public sealed class ScenarioScriptTests
{
    [Fact]
    public void Every_step_reads_with_its_values_and_comments_and_blank_lines_are_skipped()
    {
        // The raw string keeps backslashes as written, so unescaping the quotes is left to the
        // parser.
        var steps = ScenarioScript.Parse("""
            # a first run
            wait 1.5
            wait 30f

            click "HUD/Menu Button"   # by path, quoted
            press escape
            hold Space 0.25
            stick -1 0.5 2
            look 1 0 0.5
            type "Señor 😺"
            paste "Tama \"the\" cat"
            screenshot shots/play.png
            expect shown NameTxt
            expect hidden ControlsDialog
            expect text NameTxt "Tama ♀"
            expect scene Play
            expect inside OKBtn
            log all good
            tap WorkIcon3
            follow NaviArrow 20
            """);

        // The comment and the blank line yield no step, so indexes below count steps and not
        // lines. The ending decides the kind of wait: 1.5 is seconds, 30f is frames.
        Assert.Equal(
            [ScenarioStepKind.WaitSeconds, ScenarioStepKind.WaitFrames, ScenarioStepKind.Click, ScenarioStepKind.Press,
             ScenarioStepKind.Hold, ScenarioStepKind.Stick, ScenarioStepKind.Look, ScenarioStepKind.Type, ScenarioStepKind.Paste,
             ScenarioStepKind.Screenshot, ScenarioStepKind.ExpectShown, ScenarioStepKind.ExpectHidden, ScenarioStepKind.ExpectText,
             ScenarioStepKind.ExpectScene, ScenarioStepKind.ExpectInside, ScenarioStepKind.Log, ScenarioStepKind.Tap, ScenarioStepKind.Follow],
            steps.Select(s => s.kind));
        Assert.Equal(1.5f, steps[0].seconds);
        Assert.Equal(30, steps[1].frames);
        Assert.Equal("HUD/Menu Button", steps[2].target);
        Assert.Equal(5, steps[2].line);
        Assert.Equal(Keys.Escape, steps[3].key);
        Assert.Equal((Keys.Space, 0.25f), (steps[4].key, steps[4].seconds));
        Assert.Equal((-1f, 0.5f, 2f), (steps[5].x, steps[5].y, steps[5].seconds));
        Assert.Equal("Señor 😺", steps[7].target);
        Assert.Equal("Tama \"the\" cat", steps[8].target);
        Assert.Equal(("NameTxt", "Tama ♀"), (steps[12].target, steps[12].text));
        // The text of a log step needs no quotes, though it has a space in it.
        Assert.Equal("all good", steps[15].target);
        Assert.Equal("WorkIcon3", steps[16].target);
        // The number after the target of a follow step is kept in seconds.
        Assert.Equal(("NaviArrow", 20f), (steps[17].target, steps[17].seconds));
    }

    /// <summary>
    /// Each message is only the beginning of the real one. A number with the f ending is quoted
    /// without it ('0' for 0f), and a key must be given by name, so 7 is refused.
    /// </summary>
    [Theory]
    [InlineData("jump", "line 1: unknown step 'jump'")]
    [InlineData("wait", "line 1: 'wait' takes")]
    [InlineData("wait soon", "line 1: 'soon' is not a number of seconds")]
    [InlineData("wait 0f", "line 1: '0' is not a whole number of frames")]
    [InlineData("press Banana", "line 1: unknown key 'Banana'")]
    [InlineData("press 7", "line 1: unknown key '7'")]
    [InlineData("stick 2 0 1", "line 1: '2' is not a stick value")]
    [InlineData("type \"open", "line 1: a quote is not closed")]
    [InlineData("expect visible X", "line 1: 'expect' is followed by")]
    [InlineData("expect text NameTxt", "line 1: 'expect text' takes an object and a text")]
    [InlineData("click A B", "line 1: 'click' takes")]
    [InlineData("tap", "line 1: 'tap' takes")]
    [InlineData("follow NaviArrow", "line 1: 'follow' takes")]
    [InlineData("follow NaviArrow later", "line 1: 'later' is not a number of seconds")]
    public void A_bad_line_is_refused_with_its_number_and_what_is_wrong(string line, string message)
    {
        var ex = Assert.Throws<ScenarioFormatException>(() => ScenarioScript.Parse(line));
        // Ordinal comparison keeps the result the same under any culture of the machine.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }
}
