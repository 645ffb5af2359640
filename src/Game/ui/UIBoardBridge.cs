using CubeDefense.Engine;

/// <summary>
/// Everything the interface asks of the board, in one place: whether the buy button may add a
/// cube, adding one in buy mode with its "add-cube" announcement, and the display colour of a
/// cube colour.
/// </summary>
public static class UIBoardBridge
{
    // Display colours by colour type (yellow, red, green, blue, orange, purple).
    private static readonly Color[] CubeColors =
    {
        Color.FromBytes(255, 186, 19),
        Color.FromBytes(242, 68, 122),
        Color.FromBytes(128, 225, 29),
        Color.FromBytes(23, 150, 230),
        Color.FromBytes(248, 137, 18),
        Color.FromBytes(218, 19, 247),
    };

    /// <summary>The display colour of a cube colour; white outside the table.</summary>
    public static Color CubeColor(int colorType) =>
        colorType >= 0 && colorType < CubeColors.Length ? CubeColors[colorType] : Color.White;

    /// <summary>
    /// False while the board refuses bought cubes: no board manager, buying switched off, or the
    /// cube limit on with more than one plain cube on the merge cells.
    /// </summary>
    public static bool BoardAcceptsBoughtCube()
    {
        var board = GameManager.Instance?.CubeManager;
        if (board == null)
        {
            Log.Warning("UIMainButtons: no board manager; no cube bought");
            return false;
        }
        return BoardManagerAccepts(board);
    }

    /// <summary>
    /// Adds a cube of the level on a random free unlocked merge cell and announces "add-cube";
    /// false when the board had no room (the board shows and sounds that itself).
    /// </summary>
    public static bool AddBoughtCube(int level)
    {
        var board = GameManager.Instance?.CubeManager;
        return board != null && BoardManagerAdds(board, level);
    }

    // The board manager's buying switches and its AddCube in buy mode come with the board.
    // Until then the board takes no bought cubes.
    private static bool BoardManagerAccepts(CubeManager board) => false;

    private static bool BoardManagerAdds(CubeManager board, int level) => false;
}
