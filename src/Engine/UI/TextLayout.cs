namespace CubeDefense.Engine;

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>Line breaking with <see cref="TextMetrics.Measurer"/>. Runs when a text or its box changes, not per frame.</summary>
internal static class TextLayout
{
    public static float Width(string s, float size) => s.Length == 0 ? 0f : TextMetrics.Measurer.Measure(s, size).X;

    /// <summary>True for characters a line may break before or after without a space (CJK and wide forms).</summary>
    public static bool IsWide(char ch) => ch >= 0x2E80;

    /// <summary>Splits <paramref name="text"/> into lines: at every '\n', and when <paramref name="wrap"/> is set
    /// wherever a line would grow wider than <paramref name="maxWidth"/> (between words, or between wide
    /// characters). A single word wider than the line stays whole and overflows.</summary>
    public static void BreakLines(string text, float size, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(text, start, end, size, maxWidth, wrap, lines, widths);
            start = i + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, float maxWidth, bool wrap,
        List<string> lines, List<float> widths)
    {
        if (start >= end) { Add("", size, lines, widths); return; }
        var whole = text.Substring(start, end - start);
        if (!wrap || maxWidth <= 0 || Width(whole, size) <= maxWidth) { Add(whole, size, lines, widths); return; }

        int lineStart = start;
        while (lineStart < end && text[lineStart] == ' ') lineStart++;
        int goodEnd = -1;
        int i = lineStart;
        while (i < end)
        {
            int tokEnd = TokenEnd(text, i, end);
            if (text[i] != ' ')
            {
                if (goodEnd > lineStart && Width(text.Substring(lineStart, tokEnd - lineStart), size) > maxWidth)
                {
                    Add(text.Substring(lineStart, goodEnd - lineStart), size, lines, widths);
                    lineStart = i;
                }
                goodEnd = tokEnd;
            }
            i = tokEnd;
        }
        Add(goodEnd > lineStart ? text.Substring(lineStart, goodEnd - lineStart) : "", size, lines, widths);
    }

    /// <summary>End of the token at <paramref name="i"/>: a run of spaces, one wide character, or a word.</summary>
    public static int TokenEnd(string text, int i, int end)
    {
        char ch = text[i];
        if (ch == ' ') { while (i < end && text[i] == ' ') i++; return i; }
        if (IsWide(ch) || ch == '\n') return i + 1;
        while (i < end && text[i] != ' ' && text[i] != '\n' && !IsWide(text[i])) i++;
        return i;
    }

    private static void Add(string line, float size, List<string> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(Width(line, size));
    }
}
