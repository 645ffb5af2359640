using CubeDefense.Engine;

/// <summary>Typed keys of the board's bus events.</summary>
public static class BoardEvents
{
    /// <summary>cube, 0.</summary>
    public static readonly EventKey<Cube, int> CubePicked = new(VeskEvents.CUBE_PICKED);
    /// <summary>cube, number of plain cubes on the board.</summary>
    public static readonly EventKey<Cube, int> CubeSettled = new(VeskEvents.CUBE_SETTLED);
    /// <summary>cube, number of plain cubes on the board.</summary>
    public static readonly EventKey<Cube, int> AddCube = new(VeskEvents.ADD_CUBE);
    public static readonly EventKey<Cube> CubeSold = new(VeskEvents.CUBE_SOLD);
    /// <summary>first cube, second cube, new cube (none when it could not be placed).</summary>
    public static readonly EventKey<Cube, Cube, Cube?> CubesMerged = new(VeskEvents.CUBES_MERGED);
    /// <summary>dragged cube, target cube.</summary>
    public static readonly EventKey<Cube, Cube> ManualMergeBegin = new(VeskEvents.MANUAL_MERGE_BEGIN);
    /// <summary>cube, moved to a different container.</summary>
    public static readonly EventKey<Cube, bool> TurretSettled = new(VeskEvents.TURRET_SETTLED);
    /// <summary>The name of a sound the board played (sound switch on or off); for diagnostics and tests.</summary>
    public static readonly EventKey<string> SoundPlayed = new("board-sound-played");
}
