/*
 * Holds the table that defines the scenario language, used once while parsing and again while
 * playing. ScenarioScript calls Find to match a line's verb, and the entry's reader fills the
 * step; later ScenarioRunner.NextFrame calls Of and runs the entry. A step that lasts several
 * frames is run again each frame and keeps its progress in the runner (phase, secondsLeft,
 * framesLeft), which is reset when the next step begins. Devices are written to the ScenarioFrame,
 * which starts each frame empty, so a key stays down only while its step adds it again.
 */
using System.Globalization;
using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;

namespace Whiskertown.Desktop.Scenario;

/// <summary>
/// Every kind of scenario step, one entry each: its verb, how its line is read and what it does (the README's
/// "Scenarios" table lists them for players). A new step is one entry here and one name in <see cref="ScenarioStepKind"/>.
/// </summary>
public static class ScenarioSteps
{
    /// <summary>
    /// Repeated float subtraction can leave a tiny positive rest; up to this many seconds counts as
    /// zero, so that rest costs no extra frame.
    /// </summary>
    private const float Done = 1e-5f;

    /// <summary>
    /// In each entry the first function reads the line and the second runs the step. A run must end
    /// in Pass or Fail, or be called again next frame. Returning true closes the frame for a step
    /// that takes frames; for a step between frames the runner goes on either way. After Fail the
    /// runner stops, whatever is returned.
    /// </summary>
    public static readonly IReadOnlyList<ScenarioStepType> All =
    [
        new(ScenarioStepKind.WaitSeconds, "wait", false, (w, s) =>
        {
            w.Need(1, "a number of seconds, or of frames with f after it (wait 1.5, wait 30f)");
            // "wait 30f" drops the f and changes the kind, so the WaitFrames entry runs it with
            // frames = 30; "wait 1.5" stays here with seconds = 1.5.
            return w[0].EndsWith('f') ? s with { kind = ScenarioStepKind.WaitFrames, frames = w.Frames(w[0][..^1]) } : s with { seconds = w.Seconds(0) };
        }, (r, f, s) =>
        {
            // Tested before subtracting: with dt 0.25, "wait 1" uses four frames, and the fifth
            // call passes and lets the next step start in that same frame. A wait of 0 uses no
            // frame.
            if (r.secondsLeft <= Done) { r.Pass(""); return false; }
            r.secondsLeft -= f.dt;
            return true;
        }),
        new(ScenarioStepKind.WaitFrames, "frames", false, (w, s) =>
        {
            w.Need(1, "a number of frames");
            return s with { frames = w.Frames(w[0]) };
        }, (r, f, s) =>
        {
            if (r.framesLeft <= 0) { r.Pass(""); return false; }
            r.framesLeft--;
            return true;
        }),
        new(ScenarioStepKind.Click, "click", false, (w, s) => Target(w, s, "a UI object's name or path"), (r, f, s) =>
        {
            // The second frame leaves the button up, which completes the click. Returning true
            // gives the release a frame of its own before the next step can press anything.
            if (r.phase != 0) { r.Pass($"at {r.mouse.X:0},{r.mouse.Y:0}"); return true; }
            // A button still popping in or sliding is pressed once it stands still.
            var at = ScenarioUi.Find(f.runtime, s.target) is { } found ? ScenarioUi.PixelRect(found) : null;
            // lastRect starts as null, so a visible target waits at least one frame, until two
            // frames in a row give the same rectangle. After MaxSettleFrames changes it is aimed
            // at even if still moving. A missing object gives null both times and goes straight to
            // Aim, which reports it.
            if (at != r.lastRect && r.settleFrames++ < ScenarioRunner.MaxSettleFrames) { r.lastRect = at; return true; }
            // Aim has already logged the failure and ended the run when it answers false.
            if (!r.Aim(f.runtime, s.target, f.width, f.height)) return false;
            f.mouseButton = true;
            r.phase = 1;
            return true;
        }),
        new(ScenarioStepKind.Tap, "tap", false, (w, s) => Target(w, s, "a UI picture's name or path"), (r, f, s) =>
        {
            if (r.phase != 0) { r.Pass($"at {r.mouse.X:0},{r.mouse.Y:0}"); return true; }
            // Unlike click, this does not wait for the picture to stand still, and it requires
            // that no control is hit at its centre.
            if (!r.AimThrough(f.runtime, s.target, f.width, f.height)) return false;
            f.mouseButton = true;
            r.phase = 1;
            return true;
        }),
        new(ScenarioStepKind.Follow, "follow", false, (w, s) =>
        {
            w.Need(2, "a UI arrow's name or path and seconds");
            return s with { target = w[0], seconds = w.Seconds(1) };
        }, (r, f, s) =>
        {
            var arrow = ScenarioUi.Find(f.runtime, s.target);
            // The arrow going away is the goal, so a missing or hidden one passes; running out of
            // time while it is still shown is the failure.
            if (arrow == null || !ScenarioUi.IsShown(arrow)) { r.Pass(arrow == null ? "no such object" : "it is hidden now"); return false; }
            if (r.secondsLeft <= Done) { r.Fail($"it is still shown after {s.seconds:0.##} s"); return false; }
            r.secondsLeft -= f.dt;
            // Up the screen is ahead: an arrow turned anticlockwise by a points the stick that way.
            float turn = arrow.transform.eulerAngles.Z * (MathF.PI / 180f);
            // A turn of 0 gives (0, 1), straight ahead; 90 degrees gives (-1, 0), full left.
            f.leftStick = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
            return true;
        }),
        new(ScenarioStepKind.Press, "press", false, (w, s) =>
        {
            w.Need(1, "a key name (Space, Escape, Enter, Left, S, F11 ...)");
            return s with { key = w.Key(0) };
        }, (r, f, s) =>
        {
            // Down for one frame, then one frame without the key, so two presses of the same key
            // in a row are parted by a frame with it up.
            if (r.phase == 0) { f.keys.Add(s.key); r.phase = 1; }
            else r.Pass("");
            return true;
        }),
        new(ScenarioStepKind.Pad, "pad", false, (w, s) =>
        {
            w.Need(1, "a gamepad button (A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, DPadUp ...)");
            return s with { button = w.Button(0) };
        }, (r, f, s) =>
        {
            // Trigger and D-pad flags work here too, since the runner's PadState turns them into
            // trigger values and D-pad states.
            if (r.phase == 0) { f.padButtons |= s.button; r.phase = 1; }
            else r.Pass("");
            return true;
        }),
        new(ScenarioStepKind.Hold, "hold", false, (w, s) =>
        {
            w.Need(2, "a key name and seconds");
            return s with { key = w.Key(0), seconds = w.Seconds(1) };
        }, (r, f, s) =>
        {
            // Returns true even when Holding is over, so the frame that lets go belongs to this
            // step and the next one starts a frame later.
            if (Holding(r, f)) f.keys.Add(s.key);
            return true;
        }),
        new(ScenarioStepKind.Stick, "stick", false, Stick, (r, f, s) =>
        {
            if (Holding(r, f)) f.leftStick = new Vector2(s.x, s.y);
            return true;
        }),
        new(ScenarioStepKind.Look, "look", false, Stick, (r, f, s) =>
        {
            if (Holding(r, f)) f.rightStick = new Vector2(s.x, s.y);
            return true;
        }),
        new(ScenarioStepKind.Wheel, "wheel", false, (w, s) =>
        {
            w.Need(1, "a number of notches (positive zooms in)");
            // The notch count travels in the step's frames field and may be negative; it is no
            // duration here.
            return s with { frames = w.Notches(0) };
        }, (r, f, s) =>
        {
            // MouseState carries a running wheel total, so this adds to it and nothing resets it
            // between steps: 2 notches make 240, then -1 brings it to 120.
            if (r.phase == 0) { r.wheel += s.frames * ScenarioRunner.WheelNotch; r.phase = 1; }
            else r.Pass("");
            return true;
        }),
        new(ScenarioStepKind.Reload, "reload", false, (w, s) =>
        {
            w.Need(0, "nothing");
            return s;
        }, (r, f, s) =>
        {
            // Runs one frame after the reload was asked for, and logs the name of the scene active
            // by then.
            if (r.phase != 0) { r.Pass(f.runtime.SceneManager.activeScene?.name ?? ""); return true; }
            // As switching characters does: keep the player's pose, then load the scene anew at the end of this frame.
            if (f.runtime.SceneManager.activeScene?.FindObjectOfType<RestoreStage>() is not { } stage) { r.Fail("the active scene keeps no pose"); return false; }
            stage.SetTempPlayerPos();
            TransMethod.ReloadScene();
            r.phase = 1;
            return true;
        }),
        new(ScenarioStepKind.Type, "type", false, (w, s) => Target(w, s, "one text (in double quotes when it has spaces)"), (r, f, s) =>
        {
            // Text needs no release, so the step passes at once. It still returns true, because a
            // type step following in the same frame would overwrite f.typed.
            f.typed = s.target;
            r.Pass($"{s.target.Length} chars");
            return true;
        }),
        new(ScenarioStepKind.Paste, "paste", false, (w, s) => Target(w, s, "one text (in double quotes when it has spaces)"), (r, f, s) =>
        {
            if (r.phase != 0) { r.Pass(""); return true; }
            // The clipboard is filled before Ctrl+V goes into the frame, so the paste finds the
            // new text.
            if (f.runtime.Services.Get<IClipboard>() is not { } clipboard) { r.Fail("no clipboard in this run"); return false; }
            clipboard.SetText(s.target);
            f.keys.Add(Keys.LeftControl);
            f.keys.Add(Keys.V);
            r.phase = 1;
            return true;
        }),
        new(ScenarioStepKind.Screenshot, "screenshot", true, (w, s) => Target(w, s, "a PNG file"), (r, f, s) =>
        {
            // Neither passes nor fails here: the request stops the runner's loop, and
            // ScreenshotSaved settles the step once the host has drawn and saved the frame. A
            // relative path starts at the scenario's folder, an absolute one is used as it is.
            r.screenshotRequest = Path.GetFullPath(Path.Combine(r.baseFolder, s.target));
            return false;
        }),
        new(ScenarioStepKind.Keep, "keep", true, (w, s) => Target(w, s, "a UI object whose text to keep"), (r, f, s) =>
        {
            var go = ScenarioUi.Find(f.runtime, s.target);
            if (go == null || ScenarioUi.TextOf(go) is not { } keptText) { r.Fail(go == null ? "no such object" : "it holds no text"); return false; }
            // The key is the target as written in the script, so a later "expect text" must use
            // the same spelling inside ${...}. Keeping it again replaces the text.
            r.kept[s.target] = keptText;
            r.Pass($"\"{keptText}\"");
            return false;
        }),
        new(ScenarioStepKind.Log, "log", true, (w, s) => s with { target = w.Rest }, (r, f, s) =>
        {
            r.Pass(s.target);
            return false;
        }),
        new(ScenarioStepKind.ExpectShown, "expect shown", true, Name, (r, f, s) =>
        {
            var go = ScenarioUi.Find(f.runtime, s.target);
            r.Check(go != null && ScenarioUi.IsShown(go), go == null ? "no such object" : "it is hidden");
            return false;
        }),
        new(ScenarioStepKind.ExpectHidden, "expect hidden", true, Name, (r, f, s) =>
        {
            var go = ScenarioUi.Find(f.runtime, s.target);
            // A missing object counts as hidden. The message is built even when the check passes,
            // hence the null test inside it.
            r.Check(go == null || !ScenarioUi.IsShown(go), "it is shown at " + (go == null ? "" : ScenarioUi.PathOf(go)));
            return false;
        }),
        new(ScenarioStepKind.ExpectText, "expect text", true, (w, s) =>
        {
            if (w.Count != 2) throw w.Fail("'expect text' takes an object and a text.");
            return s with { target = w[0], text = w[1] };
        }, (r, f, s) =>
        {
            var go = ScenarioUi.Find(f.runtime, s.target);
            bool shown = go != null && ScenarioUi.IsShown(go);
            var text = go == null ? null : ScenarioUi.TextOf(go);
            // Expanded while running, not while parsing, because the kept texts come from earlier
            // steps of this run.
            string wanted = r.Expand(s.text);
            // A case-sensitive search for a part of the text: "Level 3" also passes on "Level 30".
            r.Check(shown && text != null && text.Contains(wanted, StringComparison.Ordinal),
                go == null ? "no such object" : !shown ? "it is hidden" : $"it holds \"{text}\"");
            return false;
        }),
        new(ScenarioStepKind.ExpectScene, "expect scene", true, Name, (r, f, s) =>
        {
            var name = f.runtime.SceneManager.activeScene?.name;
            r.Check(name == s.target, $"the active scene is \"{name}\"");
            return false;
        }),
        new(ScenarioStepKind.ExpectInside, "expect inside", true, Name, (r, f, s) =>
        {
            var go = ScenarioUi.Find(f.runtime, s.target);
            bool shown = go != null && ScenarioUi.IsShown(go);
            var box = go == null ? null : ScenarioUi.PixelRect(go);
            // Half a pixel of overhang is allowed on each side, so in a 1280 wide window a right
            // edge at 1280.4 passes and 1281 fails.
            bool inside = shown && box is { } rect && rect.min.X >= -0.5f && rect.min.Y >= -0.5f && rect.max.X <= f.width + 0.5f && rect.max.Y <= f.height + 0.5f;
            r.Check(inside, go == null ? "no such object" : !shown ? "it is hidden" : box is { } q
                ? string.Create(CultureInfo.InvariantCulture, $"it spans {q.min.X:0},{q.min.Y:0} to {q.max.X:0},{q.max.Y:0} in a {f.width}x{f.height} window")
                : "it is not on a screen canvas");
            return false;
        }),
        new(ScenarioStepKind.ExpectFocus, "expect focus", true, Name, (r, f, s) =>
        {
            // The keyboard and gamepad focus, with its ring shown (a hidden ring is no focus the player sees).
            var focus = f.runtime.SceneManager.activeScene is { } scene ? EventSystem.Of(scene).focus : null;
            var held = focus?.current?.gameObject;
            // Focus on a child of the named object counts too, so naming a panel matches a focused
            // button inside it, but not the other way round.
            bool match = held != null && focus!.ringVisible && ScenarioUi.Find(f.runtime, s.target) is { } wanted && (held == wanted || held.transform.IsChildOf(wanted.transform));
            r.Check(match, held == null ? "nothing holds the focus" : !focus!.ringVisible ? "the ring is hidden" : "the focus is on " + ScenarioUi.PathOf(held));
            return false;
        }),
    ];

    /// <summary>
    /// Must stay below All: static fields are set in the order they are written, and All would
    /// still be null above it. Two entries with the same kind make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<ScenarioStepKind, ScenarioStepType> ByKind = All.ToDictionary(t => t.kind);

    public static ScenarioStepType Of(ScenarioStepKind kind) => ByKind[kind];

    /// <summary>The entry whose verb starts these words ("expect text" before "expect"), or null.</summary>
    public static ScenarioStepType? Find(List<string> words, out int verbWords)
    {
        // The first match in list order wins, so a verb that is the opening words of a longer verb
        // has to stand after it.
        foreach (var type in All)
        {
            var parts = type.verb.Split(' ');
            // A line with just "expect" is too short for the two-word verbs, so it ends as null
            // and ParseLine explains what may follow.
            if (parts.Length > words.Count) continue;
            bool match = true;
            for (int i = 0; i < parts.Length && match; i++) match = string.Equals(parts[i], words[i], StringComparison.OrdinalIgnoreCase);
            if (!match) continue;
            verbWords = parts.Length;
            return type;
        }
        verbWords = 0;
        return null;
    }

    // A key or a stick is held for the step's seconds; the frame after, it lets go and the step is over.
    private static bool Holding(ScenarioRunner r, ScenarioFrame f)
    {
        // For "hold" with 0.5 s and dt 0.25, two calls answer true and the third passes the step
        // and answers false. The answer says whether to set the device, not whether the frame is
        // used.
        if (r.secondsLeft <= Done)
        {
            r.Pass("");
            return false;
        }
        r.secondsLeft -= f.dt;
        return true;
    }

    private static ScenarioStep Target(ScenarioWords w, ScenarioStep s, string usage)
    {
        w.Need(1, usage);
        return s with { target = w[0] };
    }

    private static ScenarioStep Name(ScenarioWords w, ScenarioStep s)
    {
        if (w.Count != 1) throw w.Fail($"'{w.Verb}' takes one name.");
        return s with { target = w[0] };
    }

    /// <summary>
    /// Shared by stick and look, which differ only in which stick their run sets.
    /// </summary>
    private static ScenarioStep Stick(ScenarioWords w, ScenarioStep s)
    {
        w.Need(3, "x and y between -1 and 1, and seconds");
        return s with { x = w.Axis(0), y = w.Axis(1), seconds = w.Seconds(2) };
    }
}
