using System.Globalization;
using System.Numerics;

namespace CubeDefense.Engine;

public enum ScriptCommandKind { Wait, Tap, Drag, Screenshot, Quit, Console, Clock, Until, Focus, Type }

/// <summary>A point of a script: canvas units of the 1080 × 1920 reference canvas, or a named target ("@ui:NAME").</summary>
public readonly record struct ScriptPoint(Vector2 Canvas, string? Target)
{
    public override string ToString() => Target ?? $"{Canvas.X},{Canvas.Y}";
}

/// <summary>One script line. <see cref="Path"/> is the screenshot's file; <see cref="Operation"/> and
/// <see cref="Argument"/> are a console line's; <see cref="On"/> is a focus line's state.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line, double Seconds = 0, ScriptPoint From = default, ScriptPoint To = default,
    string? Path = null, string? Operation = null, string? Argument = null, bool On = false);

/// <summary>
/// Scripted input, one command a line:
///   wait SECONDS          wait on the host's game clock
///   tap P                 touch down and up at P
///   drag P1 P2 SECONDS    touch down at P1, move to P2 over the time, release
///   screenshot PATH       save a PNG of the frame
///   quit                  end the run
///   console OPERATION ARG run a developer console command by its operation name
///   clock +SECONDS        move the game's clocks forward
///   until TARGET SECONDS  wait on the game clock until the named target exists
///   focus off|on          the application loses or regains the focus
///   type TEXT             type the text (the rest of the line) as the keyboard does
///   # comment          (a "#" at the start of a line or after a space)
/// P is "X,Y" in canvas units of the 1080 × 1920 reference canvas or a named target "@kind:arg"
/// ("@kind:arg#K" or "@kind#K": the K-th of its kind, from 1).
/// </summary>
public static class InputScript
{
    /// <summary>Longest wait, seconds (a week of game time).</summary>
    public const double MaxWaitSeconds = 604_800;
    /// <summary>Longest drag, seconds.</summary>
    public const double MaxDragSeconds = 60;
    /// <summary>Furthest the clocks move in one step, seconds (ten years).</summary>
    public const double MaxClockSeconds = 315_360_000;
    public const string MaxWaitText = "604800", MaxDragText = "60", MaxClockText = "315360000";
    public const string Commands = "wait, tap, drag, screenshot, quit, console, clock, until, focus, type";

    public static List<ScriptCommand> Parse(string text, string baseDirectory)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r", "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            var line = lines[n];
            int hash = CommentStart(line);
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string cmd = parts[0].ToLowerInvariant();
            switch (cmd)
            {
                case "wait":
                    Expect(parts, 2, lineNo, "wait SECONDS");
                    list.Add(new ScriptCommand(ScriptCommandKind.Wait, lineNo, Seconds(parts[1], lineNo, MaxWaitSeconds)));
                    break;
                case "tap":
                    Expect(parts, 2, lineNo, "tap P");
                    list.Add(new ScriptCommand(ScriptCommandKind.Tap, lineNo, From: Point(parts[1], lineNo)));
                    break;
                case "drag":
                    Expect(parts, 4, lineNo, "drag P1 P2 SECONDS");
                    list.Add(new ScriptCommand(ScriptCommandKind.Drag, lineNo, Seconds(parts[3], lineNo, MaxDragSeconds), Point(parts[1], lineNo), Point(parts[2], lineNo)));
                    break;
                case "screenshot":
                    Expect(parts, 2, lineNo, "screenshot PATH");
                    list.Add(new ScriptCommand(ScriptCommandKind.Screenshot, lineNo, Path: System.IO.Path.GetFullPath(parts[1], baseDirectory)));
                    break;
                case "quit":
                    Expect(parts, 1, lineNo, "quit");
                    list.Add(new ScriptCommand(ScriptCommandKind.Quit, lineNo));
                    break;
                case "console":
                    Expect(parts, 3, lineNo, "console OPERATION ARG");
                    list.Add(new ScriptCommand(ScriptCommandKind.Console, lineNo, Operation: parts[1], Argument: parts[2]));
                    break;
                case "clock":
                    Expect(parts, 2, lineNo, "clock +SECONDS");
                    list.Add(new ScriptCommand(ScriptCommandKind.Clock, lineNo, ClockSeconds(parts[1], $"line {lineNo}")));
                    break;
                case "until":
                    Expect(parts, 3, lineNo, "until TARGET SECONDS");
                    if (!parts[1].StartsWith('@')) throw new ScriptException($"line {lineNo}: '{parts[1]}' is not a named target (@kind:arg)");
                    list.Add(new ScriptCommand(ScriptCommandKind.Until, lineNo, Seconds(parts[2], lineNo, MaxWaitSeconds), Point(parts[1], lineNo)));
                    break;
                case "focus":
                    Expect(parts, 2, lineNo, "focus off|on");
                    bool? on = parts[1].ToLowerInvariant() switch { "on" => true, "off" => false, _ => null };
                    if (on == null) throw new ScriptException($"line {lineNo}: focus takes 'off' or 'on', not '{parts[1]}'");
                    list.Add(new ScriptCommand(ScriptCommandKind.Focus, lineNo, On: on.Value));
                    break;
                case "type":
                    if (parts.Length < 2) throw new ScriptException($"line {lineNo}: expected 'type TEXT'");
                    list.Add(new ScriptCommand(ScriptCommandKind.Type, lineNo, Argument: TypedText(line)));
                    break;
                default:
                    throw new ScriptException($"line {lineNo}: unknown command '{parts[0]}' ({Commands})");
            }
        }
        return list;
    }

    /// <summary>The text of a "type" line: everything after the command and the blanks that follow
    /// it, up to the comment or the end of the line, without trailing blanks.</summary>
    private static string TypedText(string line)
    {
        var rest = line.TrimStart();
        rest = rest[4..].TrimStart();
        return rest.TrimEnd();
    }

    /// <summary>A comment starts at a "#" that begins the line or follows a space; a "#" inside a word
    /// belongs to it ("@ui:NAME#2").</summary>
    private static int CommentStart(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    private static void Expect(string[] parts, int count, int line, string form)
    {
        if (parts.Length != count) throw new ScriptException($"line {line}: expected '{form}'");
    }

    private static double Seconds(string s, int line, double max)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || !(v <= max))
            throw new ScriptException($"line {line}: '{s}' is not a number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    /// <summary>Seconds to move the clocks forward: "+S" or "S", from 0 to ten years.</summary>
    public static double ClockSeconds(string s, string where)
    {
        string digits = s.StartsWith('+') ? s[1..] : s;
        if (digits.Length == 0 || digits[0] is '+' or '-' ||
            !double.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0) || !(v <= MaxClockSeconds))
            throw new ScriptException($"{where}: '{s}' is not a number of seconds from 0 to {MaxClockText} to move the clock forward");
        return v;
    }

    private static ScriptPoint Point(string s, int line)
    {
        if (s.StartsWith('@'))
        {
            if (s.Length < 2) throw new ScriptException($"line {line}: empty target name");
            if (ScriptTargets.CheckOrdinal(s) is { } problem) throw new ScriptException($"line {line}: {problem}");
            return new ScriptPoint(default, s);
        }
        var xy = s.Split(',');
        if (xy.Length == 2 &&
            float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) &&
            float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) &&
            float.IsFinite(x) && float.IsFinite(y))
            return new ScriptPoint(new Vector2(x, y), null);
        throw new ScriptException($"line {line}: '{s}' is not a point (X,Y in canvas units or @target)");
    }
}

public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
