// The saved record of a cube, addressed through the container it sits in.
public static partial class SaveData
{
    /// <summary>
    /// (1, index among the merge cells) for a cube on a merge cell, (2, index among the turret
    /// slots) for one on a turret slot, (0, 0) otherwise (the ash can, or no container).
    /// </summary>
    public static (int containerType, int containerIndex) GET_CONTAINER_DATA_TYPE_AND_INDEX(ISavedCube? cube) =>
        cube?.ContainerRecord ?? (CONTAINER_DATA_TYPE.NONE, 0);

    /// <summary>Stores the cube's kind of container, its index, level and colour name; a cube elsewhere stores nothing.</summary>
    public static void CONTAINER_CUBE_DATA_SAVE(ISavedCube? cube)
    {
        if (cube == null) return;
        var (t, i) = GET_CONTAINER_DATA_TYPE_AND_INDEX(cube);
        if (t <= CONTAINER_DATA_TYPE.NONE) return;
        CONTAINER_CUBE_DATA_SAVE(t, i, cube.CubeLevel, CubeSetting.StringFromColorType(cube.ColorType));
    }

    /// <summary>Clears the record of the cube's current container (nothing for the ash can).</summary>
    public static void CONTAINER_CUBE_DATA_CLEAR(ISavedCube? cube)
    {
        if (cube == null) return;
        var (t, i) = GET_CONTAINER_DATA_TYPE_AND_INDEX(cube);
        CONTAINER_CUBE_DATA_CLEAR(t, i);
    }
}
