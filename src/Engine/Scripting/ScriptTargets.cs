using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Named script targets: "@kind:arg" or "@kind" resolves to a screen point through the resolver
/// registered for the kind. A resolver returns null when the target does not exist. An ordinal
/// "#K" (K from 1) after the argument ("@ui:NAME#2") or the kind ("@cube#3") is handed to the
/// resolver as the end of its argument; <see cref="SplitOrdinal"/> reads it.
/// </summary>
public static class ScriptTargets
{
    static ScriptTargets() => ProcessState.Register(nameof(ScriptTargets), Clear);

    private static readonly Dictionary<string, Func<string, Vector2?>> Resolvers = new(StringComparer.Ordinal);

    public static void Register(string kind, Func<string, Vector2?> resolver) => Resolvers[kind] = resolver;

    public static IEnumerable<string> Kinds => Resolvers.Keys;

    /// <summary>Screen point of the target, or null with the reason.</summary>
    public static Vector2? Resolve(string target, out string? reason)
    {
        reason = null;
        var body = target.TrimStart('@');
        int colon = body.IndexOf(':');
        string kind = colon < 0 ? body : body[..colon];
        string arg = colon < 0 ? "" : body[(colon + 1)..];
        int hash = kind.IndexOf('#');
        if (hash >= 0)
        {
            arg = kind[hash..] + arg;
            kind = kind[..hash];
        }
        if (!Resolvers.TryGetValue(kind, out var r))
        {
            reason = $"unknown target kind '@{kind}' (known: {string.Join(", ", Resolvers.Keys.Select(k => "@" + k))})";
            return null;
        }
        var p = r(arg);
        if (p == null) reason = $"target '{target}' does not exist";
        return p;
    }

    public static void Clear() => Resolvers.Clear();

    /// <summary>Splits "NAME#K" into NAME and K; without "#" the ordinal is 0 (none). False when the text after
    /// "#" is not a whole number from 1.</summary>
    public static bool SplitOrdinal(string arg, out string name, out int ordinal)
    {
        int hash = arg.LastIndexOf('#');
        name = hash < 0 ? arg : arg[..hash];
        ordinal = 0;
        if (hash < 0) return true;
        return int.TryParse(arg.AsSpan(hash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
            out ordinal) && ordinal >= 1;
    }

    /// <summary>Null when the target's ordinal, if any, is a whole number from 1; else why not.</summary>
    public static string? CheckOrdinal(string target) =>
        target.Contains('#') && !SplitOrdinal(target, out _, out _)
            ? $"'{target}': the number after # counts from 1 (#1 is the first)"
            : null;
}
