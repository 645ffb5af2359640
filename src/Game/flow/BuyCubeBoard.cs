/*
 * Looks up the current GameManager's board on each call instead of keeping a reference, since a
 * level load replaces the board manager.
 */
using CubeDefense.Engine;

/// <summary>The buy button's view of the board: the board manager of the current level scene.</summary>
public sealed class BuyCubeBoard : IBuyCubeBoard
{
    public bool BoardAcceptsBoughtCube()
    {
        var board = GameManager.Instance?.CubeManager;
        if (board == null)
        {
            Log.Warning("UIMainButtons: no board manager; no cube bought");
            return false;
        }
        // With LimitCubeNum set, a count of 0 or 1 still accepts a cube and 2 refuses it.
        return board.EnableBuyCubes && !(board.LimitCubeNum && board.CountNormalCubes() > 1);
    }

    public bool AddBoughtCube(int level)
    {
        var board = GameManager.Instance?.CubeManager;
        var cube = board?.AddCube(level, false);
        if (board == null || cube == null) return false;
        // Sent after the add, so the count is read with the cube on the board.
        BoardEvents.AddCube.Broadcast(cube, board.CountNormalCubes());
        return true;
    }
}
