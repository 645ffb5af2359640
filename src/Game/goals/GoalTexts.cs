using CubeDefense.Engine;

/// <summary>
/// Player texts of the goal descriptions and the window's words, by term. A description holds "{0}" where
/// the target goes; nothing else in it is a placeholder, so a stray brace shows as written.
/// </summary>
public static class GoalTexts
{

    public static string Text(string? term)
    {
        return UITerms.Text(term);
    }

    /// <summary>Every "{0}" of the text replaced by the argument; any other brace is kept and logged once per text.</summary>
    public static string Format(string text, string argument)
    {
        var result = text.Replace("{0}", argument, StringComparison.Ordinal);
        if (text.Replace("{0}", "", StringComparison.Ordinal).AsSpan().IndexOfAny('{', '}') >= 0 && Warned.Add(text))
            Log.Warning("Goal texts: \"{0}\" holds a brace other than the target's place; it shows as written", text);
        return result;
    }

    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static GoalTexts() => ProcessState.Register(nameof(GoalTexts), Warned.Clear);
}
