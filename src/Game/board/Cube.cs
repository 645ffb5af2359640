using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The one playing piece of the board. It sits in one container at a time: a plain block with its
/// level printed on top on a merge cell or in the ash can, a turret on a turret slot. Created and
/// destroyed only by the board manager, which also gives it its combat values.
/// </summary>
public sealed partial class Cube : Component, ISavedCube
{
    public const string FirePointName = "FirePoint";
    /// <summary>The attack timer stops growing here.</summary>
    public const float AttackTimerCap = 10000f;
    /// <summary>Edge length of the block.</summary>
    public const float BlockSize = 1.55f;
    /// <summary>Gap between the cell pad and the block's underside.</summary>
    public const float BlockLift = 0.035f;

    // Parts of the model, set up by its template.
    public Transform? labelContainer;
    public TextMesh3D? label;
    public TextMesh3D? label_6tip;
    public ParticleSystem? mergeEffect;

    /// <summary>The block's own mesh, found on the object when it is created.</summary>
    public MeshRenderer? meshRender;
    public Transform? target;
    /// <summary>The "FirePoint" child of the turret model; none while a plain cube.</summary>
    public Transform? firePoint;
    public Vector3 labelContainerDefaultPos;
    public SceneObject? turret;
    /// <summary>Seconds since the last shot, up to <see cref="AttackTimerCap"/>.</summary>
    public float attackTimer;
    public CubeBaseProperty? baseProperty;

    private bool locked;
    private CubeContainer? container;
    private bool draging;
    private bool missingTurretLogged;

    /// <summary>The board manager that made this cube.</summary>
    public CubeManager? Board { get; internal set; }
    /// <summary>Set once the board manager has deleted the cube (its object goes at the end of the frame).</summary>
    public bool IsDeleted { get; internal set; }

    public SceneObject? Turret => turret;
    /// <summary>The wobble of the block itself, attached by the board manager.</summary>
    public Jiggler? Jiggler => GetComponent<Jiggler>();
    /// <summary>The wobble of the turret model while there is one.</summary>
    public Jiggler? TurretJiggler => turret.IsAlive() ? turret!.GetComponent<Jiggler>() : null;

    /// <summary>True while the cube is moving or merging: it must not be picked, merged or swapped.</summary>
    public bool Locked { get => locked; set => locked = value; }
    public bool Draging { get => draging; set => draging = value; }

    public CubeSetting.ColorType ColorType
    {
        get => baseProperty?.colorType ?? CubeSetting.ColorType.yellow;
        set => Property.colorType = value;
    }

    public int StarLevel
    {
        get => baseProperty?.starLevel ?? 1;
        set => Property.starLevel = value;
    }

    /// <summary>The merge level; writing it refreshes the labels.</summary>
    public int CubeLevel
    {
        get => baseProperty?.cubeLevel ?? 1;
        set
        {
            Property.cubeLevel = value;
            RefreshLabels(value);
        }
    }

    private CubeBaseProperty Property
    {
        get
        {
            if (baseProperty == null)
            {
                Log.Warning("Cube {0}: used before its properties were set; using a yellow level-1 cube", Name);
                baseProperty = new CubeBaseProperty(CubeSetting.ColorType.yellow, 1, 1, 1);
            }
            return baseProperty;
        }
    }

    /// <summary>
    /// The container the cube sits in. Setting it first empties the old container, then links both
    /// sides and moves the cube under the new container keeping its world position (the caller
    /// animates it onto the container).
    /// </summary>
    public CubeContainer? Container
    {
        get => container;
        set
        {
            // Only this cube's own link is cleared: in a swap the old container may already hold the other cube.
            if (container != null && container.Cube == this) container.Cube = null;
            container = value;
            if (value == null) return;
            value.Cube = this;
            Transform.SetParent(value.Transform, true);
        }
    }

    /// <summary>
    /// Where the saved record of this cube lives: (1, index among the merge cells) on a merge cell,
    /// (2, index among the turret slots) on a turret slot, (0, 0) in the ash can or nowhere.
    /// </summary>
    public (int containerType, int containerIndex) ContainerRecord
    {
        get
        {
            var board = container?.Board;
            switch (container)
            {
                case ContainerOnMerge:
                    return (SaveData.CONTAINER_DATA_TYPE.MERGE, board?.ContainerIndexOnMerge(container) ?? -1);
                case ContainerOnTurret:
                    return (SaveData.CONTAINER_DATA_TYPE.TURRET, board?.ContainerIndexOnTurret(container) ?? -1);
                default:
                    return (SaveData.CONTAINER_DATA_TYPE.NONE, 0);
            }
        }
    }

    protected override void Awake()
    {
        if (labelContainer != null) labelContainerDefaultPos = labelContainer.LocalPosition;
        meshRender = GetComponent<MeshRenderer>();
        draging = false;
        if (mergeEffect != null) mergeEffect.GameObject.SetActive(false);
    }

    /// <summary>Creates the combat values when missing, recomputes the damage and shows the level. A new cube is a plain block.</summary>
    public void InitialiCubeBaseProperty(CubeSetting.FightType fightType, CubeSetting.ColorType colorType, int secondaryType, int starLevel, int cubeLevel)
    {
        _ = fightType;
        baseProperty ??= new CubeBaseProperty(colorType, secondaryType, starLevel, cubeLevel);
        baseProperty.UpdateProperty();
        CubeLevel = baseProperty.cubeLevel;
    }

    /// <summary>Recomputes the damage from the upgrades and cards.</summary>
    public void UpdateProperty() => baseProperty?.UpdateProperty();

    /// <summary>Plays the merge burst once; the effect removes itself when it has finished.</summary>
    public void PlayEffect()
    {
        if (!mergeEffect.IsAlive()) return;
        mergeEffect!.GameObject.SetActive(true);
        mergeEffect.StopAction = ParticleStopAction.Destroy;
        mergeEffect.Play();
    }

    protected override void Update()
    {
        if (attackTimer < AttackTimerCap) attackTimer += Time.DeltaTime;
        if (draging) Board?.ShowDropPointTip(this);
        TrackTarget();
    }

    /// <summary>The turret behaviour on this cube's object; it sets itself here when it wakes.</summary>
    public ITurretBehaviour? TurretBehaviour { get; set; }

    /// <summary>Turret targeting and firing, run by the turret behaviour; nothing for a plain cube.</summary>
    public void TrackTarget()
    {
        var behaviour = TurretBehaviour;
        if (behaviour != null)
        {
            behaviour.TrackTarget();
            return;
        }
        if (!missingTurretLogged && FightTypeState == CubeSetting.FightType.turret)
        {
            missingTurretLogged = true;
            Log.Error("Cube {0}: a turret without turret behaviour never fires", Name);
        }
    }

    // ---------------------------------------------------------------- labels

    private void RefreshLabels(int level)
    {
        float size = LabelSize(level);
        if (label != null)
        {
            label.Text = level.ToString(CultureInfo.InvariantCulture);
            label.Size = size;
        }
        if (label_6tip == null) return;
        label_6tip.GameObject.SetActive(true);
        string? mark = CubeLevelMark.For(level);
        label_6tip.Text = mark ?? "";
        label_6tip.Size = size;
        if (mark == null) label_6tip.GameObject.SetActive(false);
    }

    /// <summary>Line height of the level number: long numbers get smaller so they stay on the top face.</summary>
    public static float LabelSize(int level) => level switch
    {
        < 100 => 1.15f,
        < 1000 => 0.84f,
        < 10000 => 0.64f,
        _ => 0.48f,
    };
}
