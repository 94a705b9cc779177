using System.Globalization;

using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Desktop.Scenario;

/// <summary>
/// Plays a scenario against a running game, frame by frame. Before each engine step the host asks
/// <see cref="NextFrame"/> for the devices of that frame (keys, mouse, gamepad, typed text), so a
/// scripted click or key goes through the same input mapping and UI hit test as a real one. Steps that
/// only look (expectations, logs) run between frames; a screenshot is taken after the next frame is drawn.
/// Every step is logged; the first failed step ends the run with exit code 1.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly IReadOnlyList<ScenarioStep> steps;
    private readonly TextWriter log;
    private readonly ScenarioFrame frame = new();
    private int index;
    private bool begun;

    // The step under way's own state, for the step types (ScenarioSteps): reset as each step begins.
    internal readonly string baseFolder;
    internal float secondsLeft;
    internal int framesLeft;
    internal int phase;
    internal Vector2 mouse;
    internal string? screenshotRequest;
    internal readonly Dictionary<string, string> kept = [];
    internal UiRect? lastRect;
    internal int settleFrames;
    internal int wheel;

    /// <summary>One notch of a mouse wheel, in MonoGame's units.</summary>
    internal const int WheelNotch = 120;

    /// <summary>At most a second of waiting for a moving click target to come to rest.</summary>
    internal const int MaxSettleFrames = 60;

    public ScenarioRunner(IReadOnlyList<ScenarioStep> steps, string baseFolder, TextWriter log)
    {
        this.steps = steps ?? throw new ArgumentNullException(nameof(steps));
        this.baseFolder = baseFolder;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>
    /// Screenshot paths are taken relative to the folder of the scenario file, not to the working
    /// directory. Errors from reading or parsing the file reach the caller.
    /// </summary>
    public static ScenarioRunner FromFile(string path, TextWriter log)
    {
        string full = Path.GetFullPath(path);
        return new ScenarioRunner(ScenarioScript.Parse(File.ReadAllText(full)), Path.GetDirectoryName(full)!, log);
    }

    public bool finished { get; private set; }

    /// <summary>0 when every step passed; 1 after a failed step.</summary>
    public int exitCode { get; private set; }

    /// <summary>Where the host should save the frame it draws next, or null.</summary>
    public string? pendingScreenshot { get; private set; }

    /// <summary>The host saved (or could not save) the screenshot asked for.</summary>
    public void ScreenshotSaved(bool ok, string message)
    {
        // The screenshot step is still the current one here, so Pass or Fail logs it under its own
        // line.
        if (pendingScreenshot == null) return;
        pendingScreenshot = null;
        if (ok) Pass(message);
        else Fail(message);
    }

    /// <summary>Runs the steps that are due and returns the devices for the coming frame.</summary>
    public ScenarioDevices NextFrame(EngineRuntime runtime, int width, int height, float dt)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var f = frame;
        f.Begin(runtime, width, height, dt);

        while (!finished && pendingScreenshot == null && screenshotRequest == null)
        {
            if (index >= steps.Count)
            {
                log.WriteLine($"[scenario] all {steps.Count} steps passed");
                finished = true;
                break;
            }
            var s = steps[index];
            if (!begun)
            {
                begun = true;
                phase = 0;
                settleFrames = 0;
                lastRect = null;
                secondsLeft = s.seconds;
                framesLeft = s.frames;
            }
            // A step between frames runs and the next follows at once; one that takes frames sets this
            // frame's devices, or is over and lets the next one start in this same frame.
            var type = ScenarioSteps.Of(s.kind);
            if (type.run(this, f, s) && !type.betweenFrames) break;
        }

        if (screenshotRequest != null && !finished)
        {
            pendingScreenshot = screenshotRequest;
            screenshotRequest = null;
        }
        var pad = f.leftStick != Vector2.Zero || f.rightStick != Vector2.Zero || f.padButtons != 0 ? PadState(f.leftStick, f.rightStick, f.padButtons) : default;
        var pressed = f.mouseButton ? ButtonState.Pressed : ButtonState.Released;
        var mouseState = new MouseState((int)MathF.Round(mouse.X), (int)MathF.Round(mouse.Y), wheel, pressed,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        return new ScenarioDevices(f.keys.Count == 0 ? default : new KeyboardState(f.keys.ToArray()), mouseState, pad, f.typed);
    }

    // "${Name}" stands for the text kept from the object Name.
    internal string Expand(string text)
    {
        foreach (var (name, value) in kept) text = text.Replace("${" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    // Points the mouse at the object's centre; fails when it is missing, hidden, off the window or covered.
    internal bool Aim(EngineRuntime runtime, string target, int width, int height)
    {
        var go = ScenarioUi.Find(runtime, target);
        if (go == null) { Fail("no such object"); return false; }
        if (!ScenarioUi.IsShown(go)) { Fail("it is hidden"); return false; }
        // A player scrolls a list to what they mean to press; so does a scenario.
        if (go.GetComponentInParent<Engine.UI.ScrollRect>() is { } scroll && go.GetComponent<Engine.UI.RectTransform>() is { } item) scroll.ScrollIntoView(item);
        if (ScenarioUi.PixelRect(go) is not { } rect) { Fail("it is not on a screen canvas"); return false; }
        var c = rect.center;
        if (c.X < 0 || c.Y < 0 || c.X >= width || c.Y >= height) { Fail($"its centre {c.X:0},{c.Y:0} is outside the window"); return false; }
        var hit = ScenarioUi.HitAt(runtime, c);
        bool ours = hit != null && (hit.transform.IsChildOf(go.transform) || go.transform.IsChildOf(hit.transform));
        if (!ours)
        {
            Fail(hit == null ? "nothing that takes a click is at its centre" : "it is covered by " + ScenarioUi.PathOf(hit.gameObject));
            return false;
        }
        mouse = c;
        return true;
    }

    // Points the mouse at a picture that takes no press itself, so the press goes to what lies under it;
    // fails when it is missing, hidden, off the window or a control covers it.
    internal bool AimThrough(EngineRuntime runtime, string target, int width, int height)
    {
        var go = ScenarioUi.Find(runtime, target);
        if (go == null) { Fail("no such object"); return false; }
        if (!ScenarioUi.IsShown(go)) { Fail("it is hidden"); return false; }
        if (ScenarioUi.PixelRect(go) is not { } rect) { Fail("it is not on a screen canvas"); return false; }
        var c = rect.center;
        if (c.X < 0 || c.Y < 0 || c.X >= width || c.Y >= height) { Fail($"its centre {c.X:0},{c.Y:0} is outside the window"); return false; }
        if (ScenarioUi.HitAt(runtime, c) is { } hit) { Fail("a control is over it: " + ScenarioUi.PathOf(hit.gameObject)); return false; }
        mouse = c;
        return true;
    }

    internal void Check(bool ok, string whyNot)
    {
        if (ok) Pass("");
        else Fail(whyNot);
    }

    internal void Pass(string detail)
    {
        var s = steps[index];
        log.WriteLine(detail.Length > 0 ? $"[scenario] {s.line}: {s.source}  ok ({detail})" : $"[scenario] {s.line}: {s.source}  ok");
        index++;
        begun = false;
    }

    internal void Fail(string why)
    {
        var s = index < steps.Count ? steps[index] : null;
        log.WriteLine(s == null ? $"[scenario] FAILED: {why}" : $"[scenario] {s.line}: {s.source}  FAILED: {why}");
        exitCode = 1;
        finished = true;
    }

    /// <summary>A connected pad with these sticks and buttons (the D-pad and the triggers set as the pad would report them).</summary>
    internal static GamePadState PadState(Vector2 left, Vector2 right, Buttons buttons)
    {
        ButtonState On(Buttons b) => (buttons & b) != 0 ? ButtonState.Pressed : ButtonState.Released;
        var triggers = new GamePadTriggers((buttons & Buttons.LeftTrigger) != 0 ? 1f : 0f, (buttons & Buttons.RightTrigger) != 0 ? 1f : 0f);
        var dpad = new GamePadDPad(On(Buttons.DPadUp), On(Buttons.DPadDown), On(Buttons.DPadLeft), On(Buttons.DPadRight));
        return new GamePadState(new GamePadThumbSticks(ToXna(left), ToXna(right)), triggers, new GamePadButtons(buttons), dpad);
    }

    private static Microsoft.Xna.Framework.Vector2 ToXna(Vector2 v) => new(v.X, v.Y);
}
