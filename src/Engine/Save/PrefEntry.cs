/*
 * Tags a value with its kind; the factories fill one field and leave the other 0 or null, so check
 * Kind before reading.
 */
namespace CubeDefense.Engine;

/// <summary>
/// PrefFileFormat writes these numbers as the kind byte, so changing them breaks reading of saved
/// files.
/// </summary>
internal enum PrefKind : byte { Int = 1, String = 2 }

/// <summary>One value of the preference store: an int or a string, never both.</summary>
internal readonly struct PrefEntry
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly string? Str;

    private PrefEntry(PrefKind kind, int i, string? s) { Kind = kind; Int = i; Str = s; }

    public static PrefEntry OfInt(int value) => new(PrefKind.Int, value, null);
    public static PrefEntry OfString(string value) => new(PrefKind.String, 0, value);

    /// <summary>
    /// Kinds must match first, so OfInt(5) differs from OfString("5").
    /// </summary>
    public bool SameAs(in PrefEntry other) =>
        Kind == other.Kind && (Kind == PrefKind.Int ? Int == other.Int : string.Equals(Str, other.Str, StringComparison.Ordinal));

    public static string KindName(PrefKind kind) => kind == PrefKind.Int ? "an int" : "a string";
}
