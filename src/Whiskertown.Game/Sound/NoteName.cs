namespace Whiskertown.Game.Sound;

/// <summary>Note names as the tracks are written ("C5", "F#4", "Bb3"; middle C is C4) to MIDI pitches.</summary>
public static class NoteName
{
    public static int PitchClass(char letter) => char.ToUpperInvariant(letter) switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note letter."),
    };

    /// <exception cref="FormatException">Not a note name.</exception>
    public static int ToMidi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int pc = PitchClass(name[0]);
        int i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= name.Length || !int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{name}\" has no octave.");
        return (octave + 1) * 12 + pc;
    }
}
