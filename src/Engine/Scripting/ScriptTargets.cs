using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Named script targets: "@kind:arg" or "@kind" resolves to a screen point through the resolver
/// registered for the kind. A resolver returns null when the target does not exist.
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
}
