namespace CubeDefense.Engine.Synth;

/// <summary>A chord written as a symbol: a root (C, F#, Bb...) and a quality: "" major, "m",
/// "7", "m7", "maj7", "sus2", "sus4", "dim", "add9".</summary>
public sealed class ChordSymbol
{
    public int Root { get; }                         // pitch class 0..11
    public IReadOnlyList<int> Intervals { get; }     // semitones above the root, ascending
    public string Text { get; }

    private ChordSymbol(string text, int root, int[] intervals)
    {
        Text = text;
        Root = root;
        Intervals = intervals;
    }

    public static ChordSymbol Parse(string text)
    {
        if (text.Length == 0) throw new FormatException("Empty chord symbol");
        int root = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad chord root in '{text}'"),
        };
        int i = 1;
        if (i < text.Length && text[i] == '#') { root++; i++; }
        else if (i < text.Length && text[i] == 'b') { root--; i++; }
        root = (root + 12) % 12;
        int[] intervals = text[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "dim" => [0, 3, 6],
            "add9" => [0, 4, 7, 14],
            _ => throw new FormatException($"Unknown chord quality in '{text}'"),
        };
        return new ChordSymbol(text, root, intervals);
    }

    /// <summary>The root as a note number in [low, low + 12).</summary>
    public int RootFrom(int low) => low + ((Root - low) % 12 + 12) % 12;

    /// <summary>Chord tone <paramref name="index"/> (0 = root) stacked upwards from the root
    /// placed at or above <paramref name="low"/>; indices past the chord continue an octave up.</summary>
    public int Tone(int index, int low)
    {
        int count = Intervals.Count;
        return RootFrom(low) + Intervals[index % count] + 12 * (index / count);
    }

    /// <summary>Every chord tone folded into the octave [low, low + 12): a close voicing that
    /// moves little from chord to chord.</summary>
    public int[] Voicing(int low)
    {
        var notes = new int[Intervals.Count];
        for (int i = 0; i < notes.Length; i++)
        {
            int pc = (Root + Intervals[i]) % 12;
            notes[i] = low + ((pc - low) % 12 + 12) % 12;
        }
        Array.Sort(notes);
        return notes;
    }
}
