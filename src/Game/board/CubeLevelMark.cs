/// <summary>
/// The mark printed under the digits 6 of a cube's level, so that a 6 does not read as a 9:
/// a dash under each 6 and a space under each other digit. Only these levels carry a mark.
/// </summary>
public static class CubeLevelMark
{
    /// <summary>The mark of a level, or null when the level shows none.</summary>
    public static string? For(int level)
    {
        switch (level)
        {
            case 6: return "-";
            case 66: return "--";
            case 606: return "- -";
            case 16: case 26: case 36: case 46: case 56: case 76: case 86: case 96: return " -";
            case 106: case 206: case 306: case 406: case 506: case 706: case 806: case 906: return "  -";
            default: return null;
        }
    }
}
