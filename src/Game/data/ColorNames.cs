/// <summary>Cube colour names as saved, and their colour types (yellow 0, red 1, green 2, blue 3, orange 4, purple 5).</summary>
public static class ColorNames
{
    private static readonly string[] Names = { "yellow", "red", "green", "blue", "orange", "purple" };

    /// <summary>The colour type of an exact (case-sensitive) colour name; any other text gives yellow (0).</summary>
    public static int ColorTypeFromString(string? colorString)
    {
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], colorString, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The colour name of a colour type; a type outside 0 to 5 gives "failed".</summary>
    public static string StringFromColorType(int colorType) =>
        colorType >= 0 && colorType < Names.Length ? Names[colorType] : "failed";
}
