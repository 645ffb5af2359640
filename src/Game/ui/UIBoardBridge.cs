using CubeDefense.Engine;

/// <summary>
/// Everything the interface asks of the board, in one place: whether the buy button may add a
/// cube, adding one in buy mode, and the display colour of a cube colour. The board side is
/// <see cref="GameServices.BuyCubeBoard"/>, which the boot sets.
/// </summary>
public static class UIBoardBridge
{
    /// <summary>The display colour of a cube colour; white outside the colour table.</summary>
    public static Color CubeColor(int colorType) => CubeSetting.ColorFromColorType((CubeSetting.ColorType)colorType);

    /// <summary>False while the board refuses bought cubes (see <see cref="IBuyCubeBoard.BoardAcceptsBoughtCube"/>).</summary>
    public static bool BoardAcceptsBoughtCube()
    {
        var board = GameServices.BuyCubeBoard;
        if (board != null) return board.BoardAcceptsBoughtCube();
        Log.Warning("UIMainButtons: no board; no cube bought");
        return false;
    }

    /// <summary>Adds a bought cube of the level (see <see cref="IBuyCubeBoard.AddBoughtCube"/>); false when none was added.</summary>
    public static bool AddBoughtCube(int level) => GameServices.BuyCubeBoard?.AddBoughtCube(level) ?? false;
}
