using System.Globalization;
using System.Numerics;

namespace CubeDefense.Engine;

public enum ScriptCommandKind { Wait, Tap, Drag, Screenshot, Quit }

/// <summary>A point of a script: canvas units of the 1080 × 1920 reference canvas, or a named target ("@ui:NAME").</summary>
public readonly record struct ScriptPoint(Vector2 Canvas, string? Target)
{
    public override string ToString() => Target ?? $"{Canvas.X},{Canvas.Y}";
}

public sealed record ScriptCommand(ScriptCommandKind Kind, int Line, double Seconds = 0, ScriptPoint From = default, ScriptPoint To = default, string? Path = null);

/// <summary>
/// Scripted input, one command a line:
///   wait SECONDS          wait on the host's game clock
///   tap P                 touch down and up at P
///   drag P1 P2 SECONDS    touch down at P1, move to P2 over the time, release
///   screenshot PATH       save a PNG of the frame
///   quit                  end the run
///   # comment
/// P is "X,Y" in canvas units of the 1080 × 1920 reference canvas or a named target "@kind:arg".
/// </summary>
public static class InputScript
{
    /// <summary>Longest wait, seconds (a week of game time).</summary>
    public const double MaxWaitSeconds = 604_800;
    /// <summary>Longest drag, seconds.</summary>
    public const double MaxDragSeconds = 60;
    public const string MaxWaitText = "604800", MaxDragText = "60";

    public static List<ScriptCommand> Parse(string text, string baseDirectory)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r", "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            var line = lines[n];
            int hash = line.IndexOf('#');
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
                default:
                    throw new ScriptException($"line {lineNo}: unknown command '{parts[0]}' (wait, tap, drag, screenshot, quit)");
            }
        }
        return list;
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

    private static ScriptPoint Point(string s, int line)
    {
        if (s.StartsWith('@'))
        {
            if (s.Length < 2) throw new ScriptException($"line {line}: empty target name");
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
