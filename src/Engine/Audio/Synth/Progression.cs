namespace CubeDefense.Engine.Synth;

/// <summary>
/// A chord progression: bars separated by "|", the chords of a bar by spaces, sharing the bar
/// equally ("C | Am | F G | C"). <see cref="Play"/> turns a repeating step template into notes
/// of whichever chord sounds at each step. Template tokens: "R" the root, "3" the third,
/// "5" the fifth, "8" the root an octave up, "x" the whole chord in close voicing, "a" to "e" the
/// chord's tones upwards from the root (past the last tone they continue an octave higher);
/// tokens join with "+"; ".", "-", "!" and "'" work as in <see cref="Pattern"/>.
/// </summary>
public sealed class Progression
{
    private readonly List<(float Beat, float Length, ChordSymbol Chord)> _chords = new();

    public float Beats { get; }
    public int Bars { get; }

    public Progression(string text, int beatsPerBar = 4)
    {
        var bars = text.Split('|');
        float beat = 0f;
        foreach (var bar in bars)
        {
            var symbols = bar.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length == 0) throw new FormatException($"Empty bar in progression '{text}'");
            float share = (float)beatsPerBar / symbols.Length;
            foreach (var s in symbols)
            {
                _chords.Add((beat, share, ChordSymbol.Parse(s)));
                beat += share;
            }
        }
        Bars = bars.Length;
        Beats = beat;
    }

    public ChordSymbol At(float beat)
    {
        float b = ((beat % Beats) + Beats) % Beats;
        for (int i = _chords.Count - 1; i >= 0; i--)
            if (b >= _chords[i].Beat - 1e-4f) return _chords[i].Chord;
        return _chords[0].Chord;
    }

    /// <param name="low">the lowest note the template's tones are placed from</param>
    public List<NoteEvent> Play(string template, float stepBeats, int low, float velocity = 1f, float startBeat = 0f)
    {
        int steps = (int)MathF.Round(Beats / stepBeats);
        return Pattern.Read(Pattern.Tokens(template), steps, stepBeats, startBeat, velocity,
            (core, beat) => Resolve(core, At(beat - startBeat), low));
    }

    private static IEnumerable<int> Resolve(string core, ChordSymbol chord, int low)
    {
        foreach (var part in core.Split('+'))
        {
            switch (part)
            {
                case "R": yield return chord.RootFrom(low); break;
                case "3": yield return chord.Tone(1, low); break;
                case "5": yield return chord.RootFrom(low) + 7; break;
                case "8": yield return chord.RootFrom(low) + 12; break;
                case "x":
                    foreach (int n in chord.Voicing(low)) yield return n;
                    break;
                default:
                    if (part.Length == 1 && part[0] >= 'a' && part[0] <= 'e') yield return chord.Tone(part[0] - 'a', low);
                    else throw new FormatException($"Unknown chord template token '{part}'");
                    break;
            }
        }
    }
}
