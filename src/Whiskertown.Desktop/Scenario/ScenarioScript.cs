/*
 * Turns scenario text into ScenarioStep records in line order, for ScenarioRunner to play. Parse
 * cuts each line into words with Split, and ParseLine asks ScenarioSteps for the entry whose verb
 * opens the line, then lets that entry's reader fill in the values. Bad input throws
 * ScenarioFormatException with the line number, so no step runs from a script that fails to parse.
 */
using System.Text;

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
            // Blank and comment lines give no step but still count, so step numbers match the
            // file.
            if (words.Count == 0) continue;
            steps.Add(ParseLine(words, i + 1, lines[i].Trim()));
        }
        return steps;
    }

    private static ScenarioStep ParseLine(List<string> w, int line, string source)
    {
        if (ScenarioSteps.Find(w, out int verbWords) is not { } type)
            throw Fail(line, string.Equals(w[0], "expect", StringComparison.OrdinalIgnoreCase)
                ? "'expect' is followed by shown, hidden, text, scene, inside or focus."
                : $"unknown step '{w[0]}'.");
        return type.read(new ScenarioWords(w, verbWords, line), new ScenarioStep(line, type.kind, source));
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
                // A backslash before any other character stays as it is: "a\b" keeps its
                // backslash, while "a\"b" reads as a"b.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') word.Append(line[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
            }
            else if (c == '"') { quoted = true; inWord = true; }
            else if (c == '#' && !inWord) break;
            else if (char.IsWhiteSpace(c))
            {
                // Tests inWord, not the word's length, so a quoted empty text still counts as a
                // word.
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







    private static ScenarioFormatException Fail(int line, string message) => new($"line {line}: {message}");
}
