using CubeDefense.Engine;

/// <summary>
/// The board of one level scene and the single owner of its cubes: restores the saved board,
/// unlocks merge cells and turret slots from the saved counts, creates, replaces and destroys
/// cubes, refreshes their combat values when upgrades, cards or boosts change, answers board
/// queries, and carries the switches with which the tutorial restricts the player. Built by the
/// game manager after each level-scene load; it lets go of its event subscriptions when its
/// scene goes (or on <see cref="Dispose"/>).
/// </summary>
public sealed partial class CubeManager : IDisposable
{
    public const int MaxMergeContainers = 16;
    public const int MaxTurretContainers = 12;

    private readonly Transform mergePlaneCenterPoint;
    private readonly List<CubeContainer> containerOnMerge = new();
    private readonly List<CubeContainer> containerOnTurret = new();
    private readonly CubeContainer? ashcan;
    /// <summary>Merge cells, then turret slots, then the ash can: the search order of a drop.</summary>
    private readonly List<CubeContainer> allContainers = new();
    /// <summary>Every live cube in order of creation.</summary>
    private readonly List<Cube> cubeList = new();
    private readonly SceneObject? dropPointEffect;
    private readonly RangeCircle rangeCircle;
    private readonly SceneObject boardNode;
    private bool built;
    private bool disposed;

    // ---------------------------------------------------------------- tutorial switches

    /// <summary>False: nothing can be sold.</summary>
    public bool EnableSelling { get; set; } = true;
    public bool EnableTurretSelling { get; set; } = true;
    public bool EnableCubeSelling { get; set; } = true;
    /// <summary>False: a plain cube cannot be dropped on a turret slot.</summary>
    public bool EnableTurretBuild { get; set; } = true;
    /// <summary>False: a turret cannot be dropped on a merge cell.</summary>
    public bool EnableTurretToCube { get; set; } = true;
    /// <summary>Set by the tutorial; no board rule reads it (drops swap cubes and turrets whatever its value).</summary>
    public bool EnableCubeTurretSwap { get; set; } = true;
    /// <summary>Set by the tutorial; no board rule reads it.</summary>
    public bool EnableTurretCubeSwap { get; set; } = true;
    /// <summary>True: the buy button adds a cube only while at most one plain cube is on the merge cells.</summary>
    public bool LimitCubeNum { get; set; }
    /// <summary>False: the buy button adds no cube.</summary>
    public bool EnableBuyCubes { get; set; } = true;

    // ---------------------------------------------------------------- construction

    public CubeManager(Transform mergePlaneCenterPoint, List<ContainerOnMerge> containerOnMerge,
        List<ContainerOnTurret> containerOnTurret, ContainerOnAshcan? ashcan)
    {
        this.mergePlaneCenterPoint = mergePlaneCenterPoint;
        AddContainers(containerOnMerge, this.containerOnMerge, "merge cells");
        AddContainers(containerOnTurret, this.containerOnTurret, "turret slots");
        this.ashcan = ashcan;
        if (ashcan != null) ashcan.Board = this;
        else Log.Warning("CubeManager: the board has no ash can");
        allContainers.AddRange(this.containerOnMerge);
        allContainers.AddRange(this.containerOnTurret);
        if (ashcan != null) allContainers.Add(ashcan);

        boardNode = new SceneObject("CubeManager");
        boardNode.AddComponent<BoardLifetime>().Owner = this;
        dropPointEffect = InstantiateResource(GameSettings.RES_DROP_POINT_EFFECT, boardNode.Transform);
        dropPointEffect?.SetActive(false);
        rangeCircle = new SceneObject("RangeCircle", boardNode.Transform).AddComponent<RangeCircle>();
        rangeCircle.GameObject.SetActive(false);

        FlushNewMergeContainer();
        FlushNewTurretContainer();
        RestoreSavedCubes(this.containerOnMerge, SaveData.CONTAINER_DATA_TYPE.MERGE);
        RestoreSavedCubes(this.containerOnTurret, SaveData.CONTAINER_DATA_TYPE.TURRET);
        UpdateCubeProperty();
        Subscribe();
        built = true;
        Log.Info("CubeManager: {0} merge cells ({1} unlocked), {2} turret slots ({3} unlocked), {4} cubes restored",
            this.containerOnMerge.Count, UnlockedCount(this.containerOnMerge), this.containerOnTurret.Count,
            UnlockedCount(this.containerOnTurret), cubeList.Count);
    }

    /// <summary>True once construction has finished (the restore and the first unlock pass are done).</summary>
    public bool IsBuilt => built && !disposed;
    public bool IsDisposed => disposed;

    private void AddContainers<T>(List<T>? source, List<CubeContainer> into, string what) where T : CubeContainer
    {
        if (source == null) { Log.Warning("CubeManager: no list of {0}", what); return; }
        foreach (var c in source)
        {
            if (!c.IsAlive()) { Log.Warning("CubeManager: a missing entry among the {0} is skipped", what); continue; }
            c.Board = this;
            into.Add(c);
        }
    }

    private void RestoreSavedCubes(List<CubeContainer> containers, int containerType)
    {
        for (int i = 0; i < containers.Count; i++)
        {
            var container = containers[i];
            if (container.Locked) continue;
            if (SaveData.CONTAINER_CUBE_DATA_LOAD(containerType, i) is not { } record) continue;
            AddCube(record.level, true, (CubeSetting.ColorType)record.colorType, container, true);
        }
    }

    private static int UnlockedCount(List<CubeContainer> containers)
    {
        int n = 0;
        foreach (var c in containers) if (!c.Locked) n++;
        return n;
    }

    /// <summary>An instance of a registered resource, or null (logged) when there is none.</summary>
    private static SceneObject? InstantiateResource(string path, Transform? parent = null)
    {
        var template = Resources.Load(path);
        if (template != null) return template.Instantiate(parent);
        Log.Error("CubeManager: no resource {0}", path);
        return null;
    }
}
