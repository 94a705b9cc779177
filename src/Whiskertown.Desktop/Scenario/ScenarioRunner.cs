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
    private readonly string baseFolder;
    private readonly TextWriter log;
    private int index;
    private bool begun;
    private float secondsLeft;
    private int framesLeft;
    private int phase;
    private Vector2 mouse;
    private string? screenshotRequest;
    private readonly Dictionary<string, string> kept = [];
    private readonly List<Keys> keysDown = [];
    private UiRect? lastRect;
    private int settleFrames;
    private int wheel;

    /// <summary>One notch of a mouse wheel, in MonoGame's units.</summary>
    private const int WheelNotch = 120;

    /// <summary>At most a second of waiting for a moving click target to come to rest.</summary>
    private const int MaxSettleFrames = 60;

    public ScenarioRunner(IReadOnlyList<ScenarioStep> steps, string baseFolder, TextWriter log)
    {
        this.steps = steps ?? throw new ArgumentNullException(nameof(steps));
        this.baseFolder = baseFolder;
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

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
        if (pendingScreenshot == null) return;
        pendingScreenshot = null;
        if (ok) Pass(message);
        else Fail(message);
    }

    /// <summary>Runs the steps that are due and returns the devices for the coming frame.</summary>
    public ScenarioDevices NextFrame(EngineRuntime runtime, int width, int height, float dt)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var keys = keysDown;
        keys.Clear();
        var thumbs = (left: Vector2.Zero, right: Vector2.Zero);
        bool button = false;
        Buttons padButtons = 0;
        string typed = "";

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
            if (RunsBetweenFrames(s))
            {
                RunInstant(runtime, s, width, height);
                continue;
            }

            // A step that takes frames: set this frame's devices, then see whether the step is over.
            bool consumes = true;
            switch (s.kind)
            {
                case ScenarioStepKind.WaitSeconds:
                    if (secondsLeft <= 1e-5f) { consumes = false; Pass(""); }
                    else secondsLeft -= dt;
                    break;
                case ScenarioStepKind.WaitFrames:
                    if (framesLeft <= 0) { consumes = false; Pass(""); }
                    else framesLeft--;
                    break;
                case ScenarioStepKind.Click:
                    if (phase == 0)
                    {
                        // A button still popping in or sliding is pressed once it stands still.
                        var at = ScenarioUi.Find(runtime, s.target) is { } found ? ScenarioUi.PixelRect(found) : null;
                        if (at != lastRect && settleFrames++ < MaxSettleFrames) { lastRect = at; break; }
                        if (!Aim(runtime, s.target, width, height)) { consumes = false; break; }
                        button = true;
                        phase = 1;
                    }
                    else { Pass($"at {mouse.X:0},{mouse.Y:0}"); consumes = true; }
                    break;
                case ScenarioStepKind.Tap:
                    if (phase == 0)
                    {
                        if (!AimThrough(runtime, s.target, width, height)) { consumes = false; break; }
                        button = true;
                        phase = 1;
                    }
                    else Pass($"at {mouse.X:0},{mouse.Y:0}");
                    break;
                case ScenarioStepKind.Follow:
                    var arrow = ScenarioUi.Find(runtime, s.target);
                    if (arrow == null || !ScenarioUi.IsShown(arrow)) { consumes = false; Pass(arrow == null ? "no such object" : "it is hidden now"); break; }
                    if (secondsLeft <= 1e-5f) { consumes = false; Fail($"it is still shown after {s.seconds:0.##} s"); break; }
                    secondsLeft -= dt;
                    // Up the screen is ahead: an arrow turned anticlockwise by a points the stick that way.
                    float turn = arrow.transform.eulerAngles.Z * (MathF.PI / 180f);
                    thumbs.left = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
                    break;
                case ScenarioStepKind.Press:
                    if (phase == 0) { keys.Add(s.key); phase = 1; }
                    else Pass("");
                    break;
                case ScenarioStepKind.Pad:
                    if (phase == 0) { padButtons |= s.button; phase = 1; }
                    else Pass("");
                    break;
                case ScenarioStepKind.Hold or ScenarioStepKind.Stick or ScenarioStepKind.Look:
                    if (secondsLeft > 1e-5f)
                    {
                        secondsLeft -= dt;
                        if (s.kind == ScenarioStepKind.Hold) keys.Add(s.key);
                        else if (s.kind == ScenarioStepKind.Stick) thumbs.left = new Vector2(s.x, s.y);
                        else thumbs.right = new Vector2(s.x, s.y);
                    }
                    else Pass(""); // this frame lets go
                    break;
                case ScenarioStepKind.Wheel:
                    if (phase == 0) { wheel += s.frames * WheelNotch; phase = 1; }
                    else Pass("");
                    break;
                case ScenarioStepKind.Reload:
                    // As switching characters does: keep the player's pose, then load the scene anew at the end of this frame.
                    if (phase == 0)
                    {
                        if (runtime.SceneManager.activeScene?.FindObjectOfType<RestoreStage>() is not { } stage) { Fail("the active scene keeps no pose"); consumes = false; break; }
                        stage.SetTempPlayerPos();
                        TransMethod.ReloadScene();
                        phase = 1;
                    }
                    else Pass(runtime.SceneManager.activeScene?.name ?? "");
                    break;
                case ScenarioStepKind.Type:
                    typed = s.target;
                    Pass($"{s.target.Length} chars");
                    break;
                case ScenarioStepKind.Paste:
                    if (phase == 0)
                    {
                        if (runtime.Services.Get<IClipboard>() is not { } clipboard) { Fail("no clipboard in this run"); consumes = false; break; }
                        clipboard.SetText(s.target);
                        keys.Add(Keys.LeftControl);
                        keys.Add(Keys.V);
                        phase = 1;
                    }
                    else Pass("");
                    break;
            }
            if (consumes) break;
        }

        if (screenshotRequest != null && !finished)
        {
            pendingScreenshot = screenshotRequest;
            screenshotRequest = null;
        }
        var pad = thumbs.left != Vector2.Zero || thumbs.right != Vector2.Zero || padButtons != 0 ? PadState(thumbs.left, thumbs.right, padButtons) : default;
        var pressed = button ? ButtonState.Pressed : ButtonState.Released;
        var mouseState = new MouseState((int)MathF.Round(mouse.X), (int)MathF.Round(mouse.Y), wheel, pressed,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        return new ScenarioDevices(keys.Count == 0 ? default : new KeyboardState(keys.ToArray()), mouseState, pad, typed);
    }

    private static bool RunsBetweenFrames(ScenarioStep s) => s.kind is ScenarioStepKind.Screenshot or ScenarioStepKind.Log
        or ScenarioStepKind.ExpectShown or ScenarioStepKind.ExpectHidden or ScenarioStepKind.ExpectText
        or ScenarioStepKind.ExpectScene or ScenarioStepKind.ExpectInside or ScenarioStepKind.Keep or ScenarioStepKind.ExpectFocus;

    private void RunInstant(EngineRuntime runtime, ScenarioStep s, int width, int height)
    {
        switch (s.kind)
        {
            case ScenarioStepKind.Log:
                Pass(s.target);
                return;
            case ScenarioStepKind.Screenshot:
                screenshotRequest = Path.GetFullPath(Path.Combine(baseFolder, s.target));
                return;
            case ScenarioStepKind.ExpectScene:
                var name = runtime.SceneManager.activeScene?.name;
                Check(name == s.target, $"the active scene is \"{name}\"");
                return;
            case ScenarioStepKind.ExpectFocus:
                // The keyboard and gamepad focus, with its ring shown (a hidden ring is no focus the player sees).
                var focus = runtime.SceneManager.activeScene is { } scene ? EventSystem.Of(scene).focus : null;
                var held = focus?.current?.gameObject;
                bool match = held != null && focus!.ringVisible && ScenarioUi.Find(runtime, s.target) is { } wanted && (held == wanted || held.transform.IsChildOf(wanted.transform));
                Check(match, held == null ? "nothing holds the focus" : !focus!.ringVisible ? "the ring is hidden" : "the focus is on " + ScenarioUi.PathOf(held));
                return;
        }

        var go = ScenarioUi.Find(runtime, s.target);
        bool shown = go != null && ScenarioUi.IsShown(go);
        switch (s.kind)
        {
            case ScenarioStepKind.ExpectShown:
                Check(shown, go == null ? "no such object" : "it is hidden");
                break;
            case ScenarioStepKind.ExpectHidden:
                Check(!shown, "it is shown at " + (go == null ? "" : ScenarioUi.PathOf(go)));
                break;
            case ScenarioStepKind.Keep:
                if (go == null || ScenarioUi.TextOf(go) is not { } keptText) { Fail(go == null ? "no such object" : "it holds no text"); break; }
                kept[s.target] = keptText;
                Pass($"\"{keptText}\"");
                break;
            case ScenarioStepKind.ExpectText:
                var text = go == null ? null : ScenarioUi.TextOf(go);
                string wanted = Expand(s.text);
                Check(shown && text != null && text.Contains(wanted, StringComparison.Ordinal),
                    go == null ? "no such object" : !shown ? "it is hidden" : $"it holds \"{text}\"");
                break;
            case ScenarioStepKind.ExpectInside:
                var r = go == null ? null : ScenarioUi.PixelRect(go);
                bool inside = shown && r is { } rect && rect.min.X >= -0.5f && rect.min.Y >= -0.5f && rect.max.X <= width + 0.5f && rect.max.Y <= height + 0.5f;
                Check(inside, go == null ? "no such object" : !shown ? "it is hidden" : r is { } q
                    ? string.Create(CultureInfo.InvariantCulture, $"it spans {q.min.X:0},{q.min.Y:0} to {q.max.X:0},{q.max.Y:0} in a {width}x{height} window")
                    : "it is not on a screen canvas");
                break;
        }
    }

    // "${Name}" stands for the text kept from the object Name.
    private string Expand(string text)
    {
        foreach (var (name, value) in kept) text = text.Replace("${" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    // Points the mouse at the object's centre; fails when it is missing, hidden, off the window or covered.
    private bool Aim(EngineRuntime runtime, string target, int width, int height)
    {
        var go = ScenarioUi.Find(runtime, target);
        if (go == null) { Fail("no such object"); return false; }
        if (!ScenarioUi.IsShown(go)) { Fail("it is hidden"); return false; }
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
    private bool AimThrough(EngineRuntime runtime, string target, int width, int height)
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

    private void Check(bool ok, string whyNot)
    {
        if (ok) Pass("");
        else Fail(whyNot);
    }

    private void Pass(string detail)
    {
        var s = steps[index];
        log.WriteLine(detail.Length > 0 ? $"[scenario] {s.line}: {s.source}  ok ({detail})" : $"[scenario] {s.line}: {s.source}  ok");
        index++;
        begun = false;
    }

    private void Fail(string why)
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
