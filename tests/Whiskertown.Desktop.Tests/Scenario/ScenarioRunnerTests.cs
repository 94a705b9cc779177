/*
 * Plays short scripts through ScenarioBench and checks the result from both sides: what the
 * objects in the scene received, and the exit code and log the runner left. A test builds its
 * objects on the bench first, because Play runs the whole script before it returns. InputProbe
 * sits in the scene and counts, frame by frame, the input that arrives through the desktop
 * mapping.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;

namespace Whiskertown.Desktop.Tests.Scenario;

public sealed class ScenarioRunnerTests
{
    [Fact]
    public void A_click_goes_through_the_hit_test_and_presses_the_named_button_once()
    {
        var bench = new ScenarioBench();
        var panel = new GameObject("Panel", bench.Canvas.transform);
        panel.AddComponent<RectTransform>().Stretch();
        int presses = 0;
        bench.Button("OK", new Vector2(100, 100), new Vector2(200, 80), panel.transform).onClick.AddListener(() => presses++);

        int code = bench.Play("""
            click Panel/OK
            expect shown OK
            """);

        // The log is passed as the message, so a failing run shows which step stopped it.
        Assert.True(code == 0, bench.Log.ToString());
        Assert.Equal(1, presses);
        Assert.Contains("2: expect shown OK  ok", bench.Log.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("click Missing", "no such object")]
    [InlineData("click Hidden", "it is hidden")]
    [InlineData("click Under", "it is covered by Canvas/Over")]
    [InlineData("click Outside", "outside the window")]
    [InlineData("expect shown Hidden", "it is hidden")]
    [InlineData("expect hidden Under", "it is shown at Canvas/Under")]
    [InlineData("expect text Label \"Goodbye\"", "it holds \"Hello ♂\"")]
    [InlineData("expect inside Outside", "in a 1280x720 window")]
    [InlineData("expect scene Play", "the active scene is \"Bench\"")]
    public void A_failed_step_ends_the_run_with_code_one_and_says_why(string step, string why)
    {
        var bench = new ScenarioBench();
        // Each object is set up to fail in its own way: this one exists but is inactive, so it is
        // found and reported as hidden, not as missing.
        bench.Button("Hidden", new Vector2(0, 0), new Vector2(50, 50)).gameObject.SetActive(false);
        int underPresses = 0;
        bench.Button("Under", new Vector2(400, 400), new Vector2(100, 100)).onClick.AddListener(() => underPresses++);
        // Made after Under and spanning 350 to 550 on both axes, it covers the whole of Under's
        // 400 to 500 and takes the hit in its place.
        bench.Button("Over", new Vector2(350, 350), new Vector2(200, 200));
        // Spans 1250 to 1350 across, so its middle, 1300, lies beyond the 1280 wide window.
        bench.Button("Outside", new Vector2(1250, 300), new Vector2(100, 100));
        var label = new GameObject("Label", bench.Canvas.transform);
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>().text = "Hello ♂";

        // The second line would leave its text in the log if the run went on after the failed
        // step.
        int code = bench.Play(step + "\nlog never reached");

        Assert.Equal(1, code);
        // Single throws unless exactly one line holds FAILED, so a failure reported twice breaks
        // the test too.
        var failure = bench.Log.ToString().Split('\n').Single(l => l.Contains("FAILED", StringComparison.Ordinal));
        Assert.StartsWith($"[scenario] 1: {step}  FAILED: ", failure, StringComparison.Ordinal);
        Assert.Contains(why, failure, StringComparison.Ordinal);
        Assert.DoesNotContain("never reached", bench.Log.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, underPresses);
    }

    [Fact]
    public void Keys_sticks_and_waits_reach_the_game_as_the_desktop_maps_them()
    {
        var bench = new ScenarioBench();
        var seen = new GameObject("Probe", bench.Scene).AddComponent<InputProbe>();

        int code = bench.Play("""
            hold Space 0.5
            stick 0 1 0.25
            look -1 0 0.25
            press Escape
            wait 10f
            wait 1
            """);

        Assert.True(code == 0, bench.Log.ToString());
        // The bench steps at 1/60 s, so 0.5 s of holding is 30 frames and each 0.25 s stick push
        // is 15. The key goes down once however long it is held.
        Assert.Equal(30, seen.spaceHeldFrames);
        Assert.Equal(1, seen.spaceDowns);
        Assert.Equal(15, seen.forwardFrames);
        Assert.Equal(15, seen.lookLeftFrames);
        Assert.Equal(1, seen.escapeDowns);
        // 30 + one letting go, 15 + 1, 15 + 1, 2 for the press, 10, 60.
        Assert.Equal(31 + 16 + 16 + 2 + 10 + 60, bench.Frames);
    }

    [Fact]
    public void Typed_and_pasted_text_reach_the_focused_field_and_a_screenshot_is_asked_for()
    {
        var bench = new ScenarioBench();
        var go = new GameObject("Name", bench.Canvas.transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(400, 80), new Vector2(200, 200), Vector2.Zero);
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        var textGo = new GameObject("Text", go.transform);
        textGo.AddComponent<RectTransform>().Stretch();
        // The field shows its content through a Text on a child object, which has to be attached
        // before the script types into it.
        field.textComponent = textGo.AddComponent<Text>();

        // The emoji is two chars in UTF-16 and the bench hands typed text over char by char, so
        // both halves must be joined again. The literal is not interpolated: ${Name} reaches the
        // script as written and stands for the text that keep stored, before the "!" was typed.
        int code = bench.Play("""
            click Name
            type "Señor 😺"
            paste " Tama"
            expect text Name "Señor 😺 Tama"
            keep Name
            type "!"
            expect text Name "${Name}!"
            screenshot shots/name.png
            """);

        Assert.True(code == 0, bench.Log.ToString());
        Assert.Equal("Señor 😺 Tama!", field.text);
        // The relative path in the script is resolved against the folder the bench gives the
        // runner, the temp folder.
        Assert.Equal([Path.GetFullPath(Path.Combine(Path.GetTempPath(), "shots/name.png"))], bench.Screenshots);
    }

    private sealed class InputProbe : Component
    {
        public int spaceHeldFrames, spaceDowns, forwardFrames, lookLeftFrames, escapeDowns;

        /// <summary>
        /// Runs inside the engine step, after the bench has polled the devices, so it sees the
        /// input of the same frame.
        /// </summary>
        protected override void Update()
        {
            var input = runtime.Input;
            if (input.GetKey(Key.Space)) spaceHeldFrames++;
            if (input.GetKeyDown(Key.Space)) spaceDowns++;
            if (input.GetKeyDown(Key.Escape)) escapeDowns++;
            // The script pushes the sticks all the way, to 1 or -1; 0.9 leaves a little room for
            // the mapping.
            if (input.moveAxis.Y > 0.9f) forwardFrames++;
            if (input.lookAxis.X < -0.9f) lookLeftFrames++;
        }
    }
}
