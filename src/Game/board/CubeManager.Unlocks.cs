using System.Numerics;
using CubeDefense.Engine;

// Unlocking cells and slots, upgrades, combat values and the idle wobble.
public sealed partial class CubeManager
{
    public const string AttackX2ParticleName = "AttackX2Particle";
    /// <summary>Tutorial phase above which the selling hint may be given.</summary>
    public const int SellingTipPhase = 600;

    private readonly List<Cube> upgradeBuffer = new();

    /// <summary>The level of bought cubes (the crater upgrade level).</summary>
    public static int CraterLevel => SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater);

    /// <summary>Level of the next bought cube: the crater's upgrade effect.</summary>
    public static int NextCubeLevel => (int)Math.Min(GameSettings.UPGRADE_ADDITION(UpgradeData.UpgradeDataType.CubeCrater), int.MaxValue);

    /// <summary>Gold the buy button asks for the next cube.</summary>
    public static uint NextCubePrice => GameSettings.BUY_CUBE_PRICE(NextCubeLevel);

    /// <summary>Locks and unlocks the merge cells from the saved count: the first n cells in list order are open.</summary>
    public void FlushNewMergeContainer() =>
        ApplyLocks(containerOnMerge, Math.Min(SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE, MaxMergeContainers));

    /// <summary>Locks and unlocks the turret slots from the saved count.</summary>
    public void FlushNewTurretContainer() =>
        ApplyLocks(containerOnTurret, Math.Min(SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE, MaxTurretContainers));

    private static void ApplyLocks(List<CubeContainer> containers, int unlocked)
    {
        for (int i = 0; i < containers.Count; i++) containers[i].Locked = unlocked < i + 1;
    }

    /// <summary>Recomputes every cube's damage and shows the double-attack effect on turrets.</summary>
    public void UpdateCubeProperty()
    {
        for (int i = 0; i < cubeList.Count; i++)
        {
            var cube = cubeList[i];
            cube.UpdateProperty();
            CheckAdsAttackX2State(cube);
        }
    }

    /// <summary>Shows the double-attack effect of a turret on a turret slot, when its model has one.</summary>
    public void CheckAdsAttackX2State(Cube? cube)
    {
        if (cube == null || cube.Container is not ContainerOnTurret) return;
        var turret = cube.Turret;
        if (!turret.IsAlive()) return;
        var effect = turret!.Transform.FindDeep(AttackX2ParticleName);
        effect?.GameObject.SetActive(true);
    }

    /// <summary>The idle wobble of a cube of the lowest level.</summary>
    public static void LowLevelCubeIdleAnimation(Jiggler? jiggler)
    {
        if (jiggler == null) return;
        jiggler.ConstantWobble = 0.35f;
        jiggler.RotationAxisWeights = new Vector3(0.5f);
        jiggler.Frequency = 12f;
    }

    /// <summary>Once, after the tutorial and before any sale: asks the tutorial to show the selling hint.</summary>
    public void CheckCubeSellingTutor()
    {
        if (SaveData.SOLD_CUBE.VALUE || SaveData.CUBE_SELLING_PASSED.VALUE) return;
        if (SaveData.TUTORIAL_PHASE.VALUE <= SellingTipPhase) return;
        SaveData.CUBE_SELLING_PASSED.VALUE = true;
        GameServices.Tutorial?.ShowCubeSellingTip();
    }

    /// <summary>
    /// An upgrade was bought. A crystal only changes damage; a new crater level replaces every cube
    /// below it, in place and of the same colour, by a cube of the crater level.
    /// </summary>
    private void OnUpgrades(int upgradeType)
    {
        if (upgradeType != (int)UpgradeData.UpgradeDataType.CubeCrater)
        {
            UpdateCubeProperty();
            return;
        }

        int level = CraterLevel;
        upgradeBuffer.Clear();
        foreach (var cube in cubeList)
            if (cube.CubeLevel < level) upgradeBuffer.Add(cube);

        foreach (var cube in upgradeBuffer)
        {
            var container = cube.Container;
            var color = cube.ColorType;
            DeleteCube(cube);
            if (container == null) continue;
            TweenService.Kill(container.Transform);
            container.Transform.LocalScale = Vector3.One;
            AddCube(level, true, color, container, false);
        }
        upgradeBuffer.Clear();
    }
}
