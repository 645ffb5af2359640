namespace CubeDefense.Engine.Synth;

/// <summary>Note numbers (60 = middle C, 69 = A 440 Hz) and note names ("C4", "F#5", "Bb3").</summary>
public static class Pitch
{
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Parses a note name: a letter A to G, an optional '#' or 'b', an octave from -1 to 9.
    /// Returns false for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int note)
    {
        note = 0;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text[i..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
            return false;
        note = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>The note number of a name; throws on a bad name (used for literals in the sound designs).</summary>
    public static int Parse(string text) =>
        TryParse(text, out int note) ? note : throw new FormatException($"Bad note name '{text}'");
}
