namespace Whiskertown.Game.Sound;

/// <summary>A chord symbol ("Fmaj7", "Bbm6", "F#m7", "A7sus4"): its root pitch class and its intervals above the root.</summary>
public readonly record struct Chord(int root, int[] intervals)
{
    private static readonly (string suffix, int[] intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]), ("maj9", [0, 4, 7, 11, 14]), ("m7b5", [0, 3, 6, 10]), ("m7", [0, 3, 7, 10]),
        ("m9", [0, 3, 7, 10, 14]), ("m6", [0, 3, 7, 9]), ("7sus4", [0, 5, 7, 10]), ("sus4", [0, 5, 7]),
        ("add9", [0, 4, 7, 14]), ("dim", [0, 3, 6]), ("9", [0, 4, 7, 10, 14]), ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]), ("m", [0, 3, 7]), ("", [0, 4, 7]),
    ];

    /// <exception cref="FormatException">Not a chord symbol this writer knows.</exception>
    public static Chord Parse(string symbol)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        int pc = NoteName.PitchClass(symbol[0]);
        int i = 1;
        if (i < symbol.Length && symbol[i] == '#') { pc++; i++; }
        else if (i < symbol.Length && symbol[i] == 'b') { pc--; i++; }
        string rest = symbol[i..];
        foreach (var (suffix, intervals) in Qualities)
            if (rest == suffix) return new Chord((pc + 12) % 12, intervals);
        throw new FormatException($"Unknown chord quality \"{rest}\" in \"{symbol}\".");
    }

    /// <summary>The interval of the third (3 minor, 4 major, 5 for a suspended chord).</summary>
    public int third => intervals[1];

    public int fifth => intervals[2];

    /// <summary>The seventh or sixth when the chord has one, else the octave.</summary>
    public int colour => intervals.Length > 3 && intervals[3] < 12 ? intervals[3] : 12;

    /// <summary>The chord's notes as MIDI pitches, each pitch class once, inside [low, low + 12).</summary>
    public int[] Voicing(int low)
    {
        var notes = new int[intervals.Length];
        for (int i = 0; i < intervals.Length; i++)
            notes[i] = low + ((root + intervals[i] - low) % 12 + 12) % 12;
        Array.Sort(notes);
        return notes.Distinct().ToArray();
    }

    /// <summary>The root as the MIDI pitch inside [low, low + 12).</summary>
    public int RootIn(int low) => low + ((root - low) % 12 + 12) % 12;
}
