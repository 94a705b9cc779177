using System.Globalization;
using Microsoft.Xna.Framework.Input;

namespace Whiskertown.Desktop.Scenario;

/// <summary>The words of one scenario line after its verb, with the readers of the values a step takes; each
/// reader names the line in its complaint.</summary>
public sealed class ScenarioWords(List<string> words, int verbWords, int line)
{
    public int line { get; } = line;

    /// <summary>The words after the verb.</summary>
    public int Count => words.Count - verbWords;

    public string this[int i] => words[verbWords + i];

    public string Verb => string.Join(' ', words.Take(verbWords)).ToLowerInvariant();

    /// <summary>All the words after the verb, joined by spaces.</summary>
    public string Rest => string.Join(' ', words.Skip(verbWords));

    /// <exception cref="ScenarioFormatException">The line has not exactly <paramref name="count"/> words after its verb.</exception>
    public void Need(int count, string usage)
    {
        if (Count != count) throw Fail($"'{Verb}' takes {usage}.");
    }

    public Keys Key(int i)
    {
        string name = this[i];
        if (Enum.TryParse<Keys>(name, ignoreCase: true, out var key) && !int.TryParse(name, out _) && key != Keys.None) return key;
        throw Fail($"unknown key '{name}'.");
    }

    public Buttons Button(int i)
    {
        string name = this[i];
        if (Enum.TryParse<Buttons>(name, ignoreCase: true, out var b) && !int.TryParse(name, out _) && b != 0) return b;
        throw Fail($"unknown gamepad button '{name}'.");
    }

    public float Seconds(int i) => SecondsOf(this[i]);

    public float SecondsOf(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s)) return s;
        throw Fail($"'{text}' is not a number of seconds.");
    }

    public float Axis(int i)
    {
        string text = this[i];
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v is >= -1f and <= 1f) return v;
        throw Fail($"'{text}' is not a stick value between -1 and 1.");
    }

    public int Frames(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        throw Fail($"'{text}' is not a whole number of frames.");
    }

    public int Notches(int i)
    {
        string text = this[i];
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n != 0 && Math.Abs(n) <= 100) return n;
        throw Fail($"'{text}' is not a number of wheel notches (1 to 100, or -1 to -100).");
    }

    public ScenarioFormatException Fail(string message) => new($"line {line}: {message}");
}
