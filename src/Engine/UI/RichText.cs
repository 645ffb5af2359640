using System.Globalization;

namespace CubeDefense.Engine;

/// <summary>One markup tag: <c>&lt;name&gt;</c> or <c>&lt;name=value&gt;</c>.</summary>
public readonly record struct RichTextTag(string Name, string? Value);

/// <summary>
/// A stretch of rich text with one look. <see cref="Tags"/> lists every tag open over the run,
/// outermost first, including the ones this parser understands, so that other tag kinds
/// (animations, links) can be given meaning without changing the parser.
/// </summary>
public sealed class RichTextRun
{
    /// <summary>The run's text; empty for an icon run. May contain line breaks.</summary>
    public string Text { get; init; } = "";
    /// <summary>Colour from a colour tag, or null for the label's colour.</summary>
    public Color? Color { get; init; }
    /// <summary>Font size in canvas units from a size tag, or null for the label's size.</summary>
    public float? Size { get; init; }
    public bool Bold { get; init; }
    /// <summary>Name of an inline icon (<c>&lt;icon=name&gt;</c>); the run then has no text.</summary>
    public string? Icon { get; init; }
    public IReadOnlyList<RichTextTag> Tags { get; init; } = Array.Empty<RichTextTag>();

    public bool IsIcon => Icon != null;

    /// <summary>The value of the innermost open tag with that name, or null.</summary>
    public string? TagValue(string name)
    {
        for (int i = Tags.Count - 1; i >= 0; i--) if (Tags[i].Name == name) return Tags[i].Value ?? "";
        return null;
    }

    public bool HasTag(string name) => TagValue(name) != null;

    public override string ToString() => Icon != null ? $"[icon {Icon}]" : Text;
}

/// <summary>
/// Parses the rich-text markup: <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA and colour names),
/// <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> (canvas units, or N% of the base size), inline icons
/// <c>&lt;icon=NAME&gt;</c> (also <c>&lt;sprite=NAME&gt;</c>) and <c>&lt;br&gt;</c>. Any other well-formed tag is
/// kept on the runs it covers. Faults are lenient: an unclosed tag lasts to the end, a closing tag
/// without an opening one is dropped, a bad value keeps the current look; each gives a warning.
/// Text in angle brackets that is not a well-formed tag (e.g. "a &lt; b") stays literal.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0), ["green"] = Color.FromHex("#008000"),
        ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 1, 0), ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#800080"), ["grey"] = Color.FromHex("#808080"), ["gray"] = Color.FromHex("#808080"),
        ["cyan"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["lime"] = new(0, 1, 0), ["brown"] = Color.FromHex("#A52A2A"),
        ["silver"] = Color.FromHex("#C0C0C0"), ["gold"] = Color.FromHex("#FFD700"), ["pink"] = Color.FromHex("#FFC0CB"),
    };

    private struct Open
    {
        public RichTextTag Tag;
        public Color? Color;
        public float? Size;
        public bool Bold;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first). Problems go to <paramref name="warnings"/>
    /// when given; the caller logs them. Returns the plain text without markup.</summary>
    public static string Parse(string? markup, List<RichTextRun> runs, List<string>? warnings = null, float baseSize = 0f)
    {
        runs.Clear();
        markup ??= "";
        var stack = new List<Open>();
        var plain = new System.Text.StringBuilder(markup.Length);
        var text = new System.Text.StringBuilder();
        Color? color = null; float? size = null; bool bold = false;

        void Flush()
        {
            if (text.Length == 0) return;
            runs.Add(new RichTextRun { Text = text.ToString(), Color = color, Size = size, Bold = bold, Tags = Snapshot(stack) });
            plain.Append(text);
            text.Clear();
        }

        void Recompute()
        {
            color = null; size = null; bold = false;
            foreach (var o in stack)
            {
                if (o.Color.HasValue) color = o.Color;
                if (o.Size.HasValue) size = o.Size;
                bold |= o.Bold;
            }
        }

        int i = 0;
        while (i < markup.Length)
        {
            char ch = markup[i];
            if (ch != '<' || !TryReadTag(markup, i, out int tagEnd, out bool closing, out string name, out string? value))
            {
                text.Append(ch);
                i++;
                continue;
            }
            i = tagEnd;
            string lname = name.ToLowerInvariant();
            if (closing)
            {
                int at = -1;
                for (int k = stack.Count - 1; k >= 0; k--) if (stack[k].Tag.Name == lname) { at = k; break; }
                if (at < 0)
                {
                    warnings?.Add($"closing tag </{name}> has no opening tag");
                    continue;
                }
                Flush();
                if (at != stack.Count - 1) warnings?.Add($"tag </{name}> closes across <{stack[^1].Tag.Name}>");
                stack.RemoveAt(at);
                Recompute();
                continue;
            }
            if (lname is "icon" or "sprite")
            {
                Flush();
                if (string.IsNullOrEmpty(value)) { warnings?.Add($"<{name}> needs an icon name"); continue; }
                var tags = Snapshot(stack);
                runs.Add(new RichTextRun { Icon = value, Color = color, Size = size, Bold = bold, Tags = tags });
                continue;
            }
            if (lname == "br") { text.Append('\n'); continue; }

            var open = new Open { Tag = new RichTextTag(lname, value) };
            switch (lname)
            {
                case "color":
                case "colour":
                    if (TryParseColor(value, out var c)) open.Color = c;
                    else warnings?.Add($"bad colour '{value}'");
                    break;
                case "size":
                    if (TryParseSize(value, baseSize, out var s)) open.Size = s;
                    else warnings?.Add($"bad size '{value}'");
                    break;
                case "b":
                    open.Bold = true;
                    break;
            }
            Flush();
            stack.Add(open);
            Recompute();
        }
        Flush();
        if (stack.Count > 0)
        {
            var names = new System.Text.StringBuilder();
            foreach (var o in stack) names.Append('<').Append(o.Tag.Name).Append('>');
            warnings?.Add($"unclosed tag {names} runs to the end of the text");
        }
        return plain.ToString();
    }

    private static IReadOnlyList<RichTextTag> Snapshot(List<Open> stack)
    {
        if (stack.Count == 0) return Array.Empty<RichTextTag>();
        var tags = new RichTextTag[stack.Count];
        for (int i = 0; i < tags.Length; i++) tags[i] = stack[i].Tag;
        return tags;
    }

    /// <summary>Reads "&lt;name&gt;", "&lt;name=value&gt;", "&lt;name=\"value\"&gt;" or "&lt;/name&gt;" at <paramref name="start"/>.</summary>
    private static bool TryReadTag(string s, int start, out int end, out bool closing, out string name, out string? value)
    {
        end = start; closing = false; name = ""; value = null;
        int i = start + 1;
        if (i < s.Length && s[i] == '/') { closing = true; i++; }
        int nameStart = i;
        if (i >= s.Length || !char.IsAsciiLetter(s[i])) return false;
        while (i < s.Length && (char.IsAsciiLetterOrDigit(s[i]) || s[i] == '_' || s[i] == '-')) i++;
        name = s.Substring(nameStart, i - nameStart);
        if (i >= s.Length) return false;
        if (s[i] == '>') { end = i + 1; return true; }
        if (closing || s[i] != '=') return false;
        i++;
        if (i < s.Length && (s[i] == '"' || s[i] == '\''))
        {
            char q = s[i];
            int close = s.IndexOf(q, i + 1);
            if (close < 0 || close + 1 >= s.Length || s[close + 1] != '>') return false;
            value = s.Substring(i + 1, close - i - 1);
            end = close + 2;
            return true;
        }
        int gt = s.IndexOf('>', i);
        if (gt < 0) return false;
        for (int k = i; k < gt; k++) if (s[k] == '<' || s[k] == ' ') return false;
        value = s.Substring(i, gt - i);
        end = gt + 1;
        return true;
    }

    public static bool TryParseColor(string? value, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(value)) return false;
        if (value[0] == '#')
        {
            var h = value.AsSpan(1);
            if (h.Length != 6 && h.Length != 8) return false;
            foreach (var ch in h) if (!char.IsAsciiHexDigit(ch)) return false;
            color = Color.FromHex(value);
            return true;
        }
        return Named.TryGetValue(value, out color);
    }

    private static bool TryParseSize(string? value, float baseSize, out float size)
    {
        size = 0;
        if (string.IsNullOrEmpty(value)) return false;
        bool percent = value.EndsWith('%');
        var num = percent ? value[..^1] : value;
        if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0 || float.IsInfinity(v)) return false;
        if (percent)
        {
            if (baseSize <= 0) return false;
            v = baseSize * v / 100f;
        }
        size = v;
        return true;
    }
}
