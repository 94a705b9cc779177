using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework.Input;

namespace Whiskertown.Desktop.Scenario;

/// <summary>
/// Reads a scenario: one step a line, words separated by spaces, a word with spaces in double quotes,
/// <c>#</c> starts a comment. The steps are listed in the README ("Scenarios").
/// </summary>
public static class ScenarioScript
{
    public static List<ScenarioStep> Parse(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var steps = new List<ScenarioStep>();
        var lines = source.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var words = Split(lines[i], i + 1);
            if (words.Count == 0) continue;
            steps.Add(ParseLine(words, i + 1, lines[i].Trim()));
        }
        return steps;
    }

    private static ScenarioStep ParseLine(List<string> w, int line, string source)
    {
        string verb = w[0].ToLowerInvariant();
        ScenarioStep Step(ScenarioStepKind kind) => new(line, kind, source);
        void Need(int count, string usage)
        {
            if (w.Count != count) throw Fail(line, $"'{verb}' takes {usage}.");
        }

        switch (verb)
        {
            case "wait":
                Need(2, "a number of seconds, or of frames with f after it (wait 1.5, wait 30f)");
                if (w[1].EndsWith('f')) return Step(ScenarioStepKind.WaitFrames) with { frames = Count(w[1][..^1], line) };
                return Step(ScenarioStepKind.WaitSeconds) with { seconds = Seconds(w[1], line) };
            case "frames":
                Need(2, "a number of frames");
                return Step(ScenarioStepKind.WaitFrames) with { frames = Count(w[1], line) };
            case "click":
                Need(2, "a UI object's name or path");
                return Step(ScenarioStepKind.Click) with { target = w[1] };
            case "tap":
                Need(2, "a UI picture's name or path");
                return Step(ScenarioStepKind.Tap) with { target = w[1] };
            case "follow":
                Need(3, "a UI arrow's name or path and seconds");
                return Step(ScenarioStepKind.Follow) with { target = w[1], seconds = Seconds(w[2], line) };
            case "press":
                Need(2, "a key name (Space, Escape, Enter, Left, S, F11 ...)");
                return Step(ScenarioStepKind.Press) with { key = KeyOf(w[1], line) };
            case "pad":
                Need(2, "a gamepad button (A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, DPadUp ...)");
                return Step(ScenarioStepKind.Pad) with { button = ButtonOf(w[1], line) };
            case "hold":
                Need(3, "a key name and seconds");
                return Step(ScenarioStepKind.Hold) with { key = KeyOf(w[1], line), seconds = Seconds(w[2], line) };
            case "stick" or "look":
                Need(4, "x and y between -1 and 1, and seconds");
                return Step(verb == "stick" ? ScenarioStepKind.Stick : ScenarioStepKind.Look) with
                {
                    x = Axis(w[1], line), y = Axis(w[2], line), seconds = Seconds(w[3], line),
                };
            case "type" or "paste":
                Need(2, "one text (in double quotes when it has spaces)");
                return Step(verb == "type" ? ScenarioStepKind.Type : ScenarioStepKind.Paste) with { target = w[1] };
            case "screenshot":
                Need(2, "a PNG file");
                return Step(ScenarioStepKind.Screenshot) with { target = w[1] };
            case "keep":
                Need(2, "a UI object whose text to keep");
                return Step(ScenarioStepKind.Keep) with { target = w[1] };
            case "wheel":
                Need(2, "a number of notches (positive zooms in)");
                return Step(ScenarioStepKind.Wheel) with { frames = Notches(w[1], line) };
            case "reload":
                Need(1, "nothing");
                return Step(ScenarioStepKind.Reload);
            case "log":
                return Step(ScenarioStepKind.Log) with { target = string.Join(' ', w.Skip(1)) };
            case "expect":
                return ParseExpect(w, line, source);
            default:
                throw Fail(line, $"unknown step '{w[0]}'.");
        }
    }

    private static ScenarioStep ParseExpect(List<string> w, int line, string source)
    {
        string what = w.Count > 1 ? w[1].ToLowerInvariant() : "";
        var kind = what switch
        {
            "shown" => ScenarioStepKind.ExpectShown,
            "hidden" => ScenarioStepKind.ExpectHidden,
            "text" => ScenarioStepKind.ExpectText,
            "scene" => ScenarioStepKind.ExpectScene,
            "inside" => ScenarioStepKind.ExpectInside,
            "focus" => ScenarioStepKind.ExpectFocus,
            _ => throw Fail(line, "'expect' is followed by shown, hidden, text, scene, inside or focus."),
        };
        int count = kind == ScenarioStepKind.ExpectText ? 4 : 3;
        if (w.Count != count)
            throw Fail(line, kind == ScenarioStepKind.ExpectText ? "'expect text' takes an object and a text." : $"'expect {what}' takes one name.");
        return new ScenarioStep(line, kind, source) { target = w[2], text = count == 4 ? w[3] : "" };
    }

    /// <summary>Words of a line; "..." keeps spaces, \" and \\ inside quotes stand for themselves.</summary>
    private static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') word.Append(line[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
            }
            else if (c == '"') { quoted = true; inWord = true; }
            else if (c == '#' && !inWord) break;
            else if (char.IsWhiteSpace(c))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else { word.Append(c); inWord = true; }
        }
        if (quoted) throw Fail(number, "a quote is not closed.");
        if (inWord) words.Add(word.ToString());
        return words;
    }

    private static Keys KeyOf(string name, int line)
    {
        if (Enum.TryParse<Keys>(name, ignoreCase: true, out var key) && !int.TryParse(name, out _) && key != Keys.None) return key;
        throw Fail(line, $"unknown key '{name}'.");
    }

    private static Buttons ButtonOf(string name, int line)
    {
        if (Enum.TryParse<Buttons>(name, ignoreCase: true, out var b) && !int.TryParse(name, out _) && b != 0) return b;
        throw Fail(line, $"unknown gamepad button '{name}'.");
    }

    private static float Seconds(string text, int line)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s)) return s;
        throw Fail(line, $"'{text}' is not a number of seconds.");
    }

    private static float Axis(string text, int line)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v is >= -1f and <= 1f) return v;
        throw Fail(line, $"'{text}' is not a stick value between -1 and 1.");
    }

    private static int Count(string text, int line)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        throw Fail(line, $"'{text}' is not a whole number of frames.");
    }

    private static int Notches(string text, int line)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n != 0 && Math.Abs(n) <= 100) return n;
        throw Fail(line, $"'{text}' is not a number of wheel notches (1 to 100, or -1 to -100).");
    }

    private static ScenarioFormatException Fail(int line, string message) => new($"line {line}: {message}");
}
