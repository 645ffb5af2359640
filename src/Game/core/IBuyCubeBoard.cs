/// <summary>What the buy button asks of the board of the running level scene.</summary>
public interface IBuyCubeBoard
{
    /// <summary>
    /// False while the board refuses bought cubes: no board manager, buying switched off, or the
    /// cube limit on with more than one plain cube on the merge cells.
    /// </summary>
    bool BoardAcceptsBoughtCube();

    /// <summary>
    /// Adds a cube of the level on a random free unlocked merge cell and announces "add-cube"
    /// (the cube, the number of plain cubes); false when the board had no room (the board shows
    /// and sounds that itself).
    /// </summary>
    bool AddBoughtCube(int level);
}
