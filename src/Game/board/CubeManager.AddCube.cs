using System.Numerics;
using CubeDefense.Engine;

// Creating and deleting cubes.
public sealed partial class CubeManager
{
    public const string SoundError = "Error";
    public const string SoundNewCube = "NewCube";
    /// <summary>Height above its cell from which a bought cube drops in.</summary>
    public static readonly Vector3 BuyDropStart = new(0f, 3f, 0f);

    private readonly List<CubeContainer> freeCellBuffer = new();

    /// <summary>
    /// Adds a cube. Buy mode (<paramref name="assignMod"/> false): a random free unlocked merge cell
    /// and a random unlocked colour (<paramref name="colorType"/> and <paramref name="assignContainer"/>
    /// are ignored); with no free cell it shows the no-free-cell effect, plays "Error" and returns
    /// null. Place mode: a cube of <paramref name="colorType"/> in <paramref name="assignContainer"/>.
    /// <paramref name="loadModel"/> true means the cube comes from its saved record and is not saved
    /// again; otherwise its record is saved. Returns the new cube, or null.
    /// </summary>
    public Cube? AddCube(int cubeLevel, bool assignMod = false, CubeSetting.ColorType colorType = CubeSetting.ColorType.yellow,
        CubeContainer? assignContainer = null, bool loadModel = false)
    {
        if (disposed) { Log.Warning("CubeManager: AddCube on a board that is gone; ignored"); return null; }
        if (cubeLevel < 1)
        {
            Log.Warning("CubeManager: AddCube with level {0}; using 1", cubeLevel);
            cubeLevel = 1;
        }

        CubeContainer? target;
        if (assignMod)
        {
            target = assignContainer;
            if (target == null) { Log.Warning("CubeManager: AddCube in place mode without a container; no cube"); return null; }
            if (!target.IsVacant)
            {
                Log.Warning("CubeManager: AddCube into {0}, which already holds a cube; no cube", target.Name);
                return null;
            }
            if (!CubeSetting.IsColor(colorType))
            {
                Log.Warning("CubeManager: AddCube with colour {0}; using yellow", (int)colorType);
                colorType = CubeSetting.ColorType.yellow;
            }
        }
        else
        {
            target = PickFreeMergeCell();
            if (target == null)
            {
                ShowNoGridTip();
                return null;
            }
            colorType = RandomUnlockedColor();
        }

        var cube = CreateCube(colorType, target, cubeLevel);
        if (cube == null) return null;

        var jiggler = cube.AddComponent<Jiggler>();
        jiggler.TiltAmount = 10f;
        jiggler.Frequency = 24f;

        if (assignMod) PlaceInContainer(cube, jiggler, target);
        else DropIntoCell(cube, jiggler, target);

        if (!loadModel) SaveData.CONTAINER_CUBE_DATA_SAVE(cube);
        return cube;
    }

    /// <summary>
    /// Removes a cube from the board: out of the cube list, its saved record cleared, unlinked from
    /// its container, its object destroyed (at the end of the frame).
    /// </summary>
    public void DeleteCube(Cube? cube)
    {
        if (cube == null || cube.IsDeleted || !cube.IsAlive()) return;
        cubeList.Remove(cube);
        SaveData.CONTAINER_CUBE_DATA_CLEAR(cube);
        ReleaseReservation(cube, clearRecord: true);
        cube.Container = null;
        cube.IsDeleted = true;
        SceneObject.Destroy(cube.GameObject);
    }

    private Cube? CreateCube(CubeSetting.ColorType colorType, CubeContainer container, int cubeLevel)
    {
        string path = CubeSetting.CubePath(colorType);
        var template = Resources.Load(path);
        if (template == null) { Log.Error("CubeManager: no cube model at {0}", path); return null; }
        var obj = template.Instantiate();
        var cube = obj.GetComponent<Cube>();
        if (cube == null)
        {
            Log.Error("CubeManager: the model at {0} has no Cube", path);
            SceneObject.Destroy(obj);
            return null;
        }
        cube.Board = this;
        cube.Container = container;
        obj.Layer = GameLayers.Index(GameSettings.LAYER_CUBE);
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalPosition = Vector3.Zero;
        cube.InitialiCubeBaseProperty(CubeSetting.FightType.cube, colorType, 1, 1, cubeLevel);
        cubeList.Add(cube);
        return cube;
    }

    /// <summary>A cube placed straight into its container: restored, merged or upgraded.</summary>
    private void PlaceInContainer(Cube cube, Jiggler jiggler, CubeContainer container)
    {
        if (cube.CubeLevel == CraterLevel)
        {
            if (container is ContainerOnMerge) LowLevelCubeIdleAnimation(jiggler);
        }
        else
        {
            jiggler.RotationAxisWeights = new Vector3(0.5f);
            jiggler.ScaleAxisWeights = new Vector3(1f, -4f, 1f);
        }
        jiggler.StartJiggle();

        if (container is ContainerOnMerge)
        {
            var labels = cube.labelContainer;
            if (labels != null)
            {
                TweenService.Sequence()
                    .Append(labels.DOScale(1.8f, 0.15f).SetEase(Ease.OutExpo))
                    .Append(labels.DOScale(1f, 0.2f).SetEase(Ease.OutBounce))
                    .SetTarget(labels);
            }
            TryToMergeCube(cube, 0.2f);
        }
        else if (container is ContainerOnTurret)
        {
            cube.FightTypeState = CubeSetting.FightType.turret;
            CheckAdsAttackX2State(cube);
        }
    }

    /// <summary>A bought cube: it drops into its cell from above, the cell bumps, and it settles with a squash.</summary>
    private void DropIntoCell(Cube cube, Jiggler jiggler, CubeContainer cell)
    {
        var t = cube.Transform;
        t.LocalScale = new Vector3(0.1f);

        var cellTransform = cell.Transform;
        TweenService.Sequence()
            .Append(cellTransform.DOScale(1.5f, 0.15f).SetEase(Ease.OutExpo))
            .Append(cellTransform.DOScale(1f, 0.25f).SetEase(Ease.InExpo))
            .SetTarget(cellTransform);

        t.LocalPosition = BuyDropStart;
        jiggler.Deceleration = 2.2f;
        jiggler.Frequency = 12f;
        jiggler.ScaleAxisWeights = new Vector3(2f, 4f, 2f);
        jiggler.RotationAxisWeights = Vector3.One;
        jiggler.StartJiggle();

        t.DOLocalMove(Vector3.Zero, 0.4f).SetEase(Ease.InExpo).OnComplete(() =>
        {
            if (cube.IsDeleted || !jiggler.IsAlive()) return;
            jiggler.Deceleration = 1.75f;
            jiggler.Frequency = 24f;
            jiggler.ScaleAxisWeights = new Vector3(1f, -4f, 1f);
            jiggler.RotationAxisWeights = Vector3.Zero;
            jiggler.StartJiggle();
            BoardEvents.CubeSettled.Broadcast(cube, CountNormalCubes());
        });
        TweenService.DelayedCall(0.8f, () => { if (jiggler.IsAlive()) LowLevelCubeIdleAnimation(jiggler); }).SetTarget(jiggler);

        TryToMergeCube(cube, 0.5f);
        BoardSounds.Play(SoundNewCube);
    }

    private CubeContainer? PickFreeMergeCell()
    {
        freeCellBuffer.Clear();
        foreach (var cell in containerOnMerge)
            if (!cell.Locked && cell.IsVacant) freeCellBuffer.Add(cell);
        if (freeCellBuffer.Count == 0) return null;
        var pick = freeCellBuffer[GameRandom.Range(0, freeCellBuffer.Count - 1)];
        freeCellBuffer.Clear();
        return pick;
    }

    /// <summary>A colour drawn uniformly from the first UNLOCKED_CUBE colours.</summary>
    private static CubeSetting.ColorType RandomUnlockedColor()
    {
        int unlocked = Math.Clamp(SaveData.UNLOCKED_CUBE.VALUE, 1, CubeSetting.ColorCount);
        return (CubeSetting.ColorType)GameRandom.Range(0, unlocked - 1);
    }

    /// <summary>No free cell: a red puff over the board, the error sound and perhaps the selling hint.</summary>
    private void ShowNoGridTip()
    {
        var template = Resources.Load(GameSettings.RES_NO_GRID_TIP_EFFECT);
        if (template == null) Log.Error("CubeManager: no resource {0}", GameSettings.RES_NO_GRID_TIP_EFFECT);
        else
        {
            var effect = template.Instantiate(mergePlaneCenterPoint.Position, Quaternion.Identity);
            var particles = effect.GetComponent<ParticleSystem>();
            if (particles != null)
            {
                particles.Looping = false;
                particles.StopAction = ParticleStopAction.Destroy;
            }
        }
        BoardSounds.Play(SoundError);
        CheckCubeSellingTutor();
    }
}
