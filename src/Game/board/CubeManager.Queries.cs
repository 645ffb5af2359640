using CubeDefense.Engine;

// Board queries; none of them changes anything.
public sealed partial class CubeManager
{
    public Transform MergePlaneCenterPoint => mergePlaneCenterPoint;
    public IReadOnlyList<CubeContainer> ContainerOnMergeList => containerOnMerge;
    public IReadOnlyList<CubeContainer> ContainerOnTurretList => containerOnTurret;
    public CubeContainer? AshcanContainer => ashcan;
    /// <summary>Merge cells, then turret slots, then the ash can.</summary>
    public IReadOnlyList<CubeContainer> AllContainers => allContainers;
    /// <summary>Every live cube in order of creation.</summary>
    public IReadOnlyList<Cube> CubeList => cubeList;
    /// <summary>The marker where a dragged cube would land; inactive until a drag shows it.</summary>
    public SceneObject? DropPointEffect => dropPointEffect;
    /// <summary>The ring that shows a turret's range on the ground; inactive until a drag over a slot shows it.</summary>
    public RangeCircle RangeCircle => rangeCircle;

    /// <summary>Number of cubes on merge cells.</summary>
    public int CountNormalCubes()
    {
        int n = 0;
        foreach (var cube in cubeList) if (cube.Container is ContainerOnMerge) n++;
        return n;
    }

    /// <summary>Appends the cubes on merge cells to <paramref name="list"/>.</summary>
    public void GetNormalCubes(List<Cube>? list)
    {
        if (list == null) return;
        foreach (var cube in cubeList) if (cube.Container is ContainerOnMerge) list.Add(cube);
    }

    /// <summary>Appends the cubes on turret slots to <paramref name="list"/>.</summary>
    public void GetTurrets(List<Cube>? list)
    {
        if (list == null) return;
        foreach (var cube in cubeList) if (cube.Container is ContainerOnTurret) list.Add(cube);
    }

    /// <summary>The highest level on the board, at least 1.</summary>
    public int GetCubeMaxLevel()
    {
        int max = 1;
        foreach (var cube in cubeList) if (cube.CubeLevel > max) max = cube.CubeLevel;
        return max;
    }

    /// <summary>Appends every unlocked, empty turret slot to <paramref name="list"/>.</summary>
    public void GetUnoccupiedTurretContainer(List<CubeContainer>? list)
    {
        if (list == null) return;
        foreach (var slot in containerOnTurret) if (!slot.Locked && slot.IsVacant) list.Add(slot);
    }

    /// <summary>Number of unlocked merge cells without a cube: where the next bought cube can go.</summary>
    public int CountFreeMergeCells()
    {
        int n = 0;
        foreach (var cell in containerOnMerge) if (!cell.Locked && cell.IsVacant) n++;
        return n;
    }

    public bool HasFreeMergeCell => CountFreeMergeCells() > 0;

    /// <summary>Position of the container among the merge cells, -1 if it is not one.</summary>
    public int ContainerIndexOnMerge(CubeContainer? container) => container == null ? -1 : containerOnMerge.IndexOf(container);

    /// <summary>Position of the container among the turret slots, -1 if it is not one.</summary>
    public int ContainerIndexOnTurret(CubeContainer? container) => container == null ? -1 : containerOnTurret.IndexOf(container);

    /// <summary>Whether the buy button may add a cube now (the tutorial's two switches).</summary>
    public bool CanBuyCube => EnableBuyCubes && (!LimitCubeNum || CountNormalCubes() <= 1);
}
