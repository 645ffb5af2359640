using CubeDefense.Engine;

/// <summary>The board of one level scene: owns every cube; built by the game manager after each load.</summary>
public sealed partial class CubeManager
{
    public Transform MergePlaneCenterPoint { get; }
    public IReadOnlyList<ContainerOnMerge> MergeContainers { get; }
    public IReadOnlyList<ContainerOnTurret> TurretContainers { get; }
    public ContainerOnAshcan? Ashcan { get; }

    public CubeManager(Transform mergePlaneCenterPoint, List<ContainerOnMerge> mergeContainers,
        List<ContainerOnTurret> turretContainers, ContainerOnAshcan? ashcan)
    {
        MergePlaneCenterPoint = mergePlaneCenterPoint;
        MergeContainers = mergeContainers;
        TurretContainers = turretContainers;
        Ashcan = ashcan;
        OnCreated();
    }

    partial void OnCreated();
}
