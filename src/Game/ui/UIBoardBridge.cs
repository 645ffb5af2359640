using CubeDefense.Engine;

/// <summary>
/// Everything the interface asks of the board, in one place: whether the buy button may add a
/// cube, adding one in buy mode with its "add-cube" announcement, and the display colour of a
/// cube colour.
/// </summary>
public static class UIBoardBridge
{
    /// <summary>The display colour of a cube colour; white outside the colour table.</summary>
    public static Color CubeColor(int colorType) => CubeSetting.ColorFromColorType((CubeSetting.ColorType)colorType);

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
        return board.EnableBuyCubes && !(board.LimitCubeNum && board.CountNormalCubes() > 1);
    }

    /// <summary>
    /// Adds a cube of the level on a random free unlocked merge cell and announces "add-cube"
    /// (the cube, the number of plain cubes); false when the board had no room (the board shows
    /// and sounds that itself).
    /// </summary>
    public static bool AddBoughtCube(int level)
    {
        var board = GameManager.Instance?.CubeManager;
        var cube = board?.AddCube(level, false);
        if (board == null || cube == null) return false;
        BoardEvents.AddCube.Broadcast(cube, board.CountNormalCubes());
        return true;
    }
}
