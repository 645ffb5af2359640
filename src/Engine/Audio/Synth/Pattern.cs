namespace CubeDefense.Engine.Synth;

/// <summary>
/// Step notation for parts. Tokens are separated by spaces, one token per step:
/// a note ("E5"), several at once ("C4+E4+G4"), "." a rest, "-" holds the notes before it one
/// more step; "|" marks a bar line and takes no step. A trailing "!" accents a step, a
/// trailing "'" softens it.
/// </summary>
public static class Pattern
{
    public const float AccentVelocity = 1.25f;
    public const float SoftVelocity = 0.6f;

    public static List<NoteEvent> Steps(string steps, float stepBeats, float startBeat = 0f, float velocity = 1f) =>
        Read(Tokens(steps), int.MaxValue, stepBeats, startBeat, velocity, (core, _) => NotesByName(core));

    /// <summary>Reads a step pattern whose tokens are resolved by <paramref name="resolve"/>
    /// (token without its velocity mark, beat) into note numbers; the tokens repeat until
    /// <paramref name="stepCount"/> steps are read.</summary>
    internal static List<NoteEvent> Read(string[] tokens, int stepCount, float stepBeats, float startBeat, float velocity,
        Func<string, float, IEnumerable<int>> resolve)
    {
        var events = new List<NoteEvent>();
        if (tokens.Length == 0) return events;
        int openFrom = -1;                // index in events of the first note still held
        int limit = stepCount == int.MaxValue ? tokens.Length : stepCount;
        for (int step = 0; step < limit; step++)
        {
            string token = tokens[step % tokens.Length];
            float beat = startBeat + step * stepBeats;
            if (token == "-")
            {
                if (openFrom < 0) continue;
                for (int i = openFrom; i < events.Count; i++)
                    events[i] = events[i] with { Length = events[i].Length + stepBeats };
                continue;
            }
            openFrom = -1;
            if (token == ".") continue;

            float v = velocity;
            string core = token;
            if (core.EndsWith('!')) { v *= AccentVelocity; core = core[..^1]; }
            else if (core.EndsWith('\'')) { v *= SoftVelocity; core = core[..^1]; }
            openFrom = events.Count;
            foreach (int note in resolve(core, beat)) events.Add(new NoteEvent(beat, stepBeats, note, v));
        }
        return events;
    }

    internal static string[] Tokens(string text)
    {
        return text.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
    }

    private static IEnumerable<int> NotesByName(string core)
    {
        foreach (var name in core.Split('+')) yield return Pitch.Parse(name);
    }
}
