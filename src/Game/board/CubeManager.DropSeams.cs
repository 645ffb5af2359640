// What the drop, merge and sell logic fills in: automatic merging after a cube arrives, the
// drop-point marker while a cube is dragged, and the auto-merge switch. Until it is there these
// do nothing and no merge happens.
public sealed partial class CubeManager
{
    /// <summary>Merges <paramref name="cube"/> with an equal cube on a merge cell when auto merge is on; true when a merge started.</summary>
    public bool TryToMergeCube(Cube cube, float waitTime)
    {
        bool merged = false;
        TryToMergeCubeCore(cube, waitTime, ref merged);
        return merged;
    }

    /// <summary>Updates the drop-point marker for a dragged cube; called every frame by the cube while it is dragged.</summary>
    public void ShowDropPointTip(Cube cube) => ShowDropPointTipCore(cube);

    /// <summary>Handler of the auto-merge switch.</summary>
    private void AutoMergeSwitch_Listener() => OnAutoMergeSwitch();

    partial void TryToMergeCubeCore(Cube cube, float waitTime, ref bool merged);
    partial void ShowDropPointTipCore(Cube cube);
    partial void OnAutoMergeSwitch();
}
