using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A turret slot beside the enemy path. A locked slot shows its padlock; an empty slot shows the
/// empty-slot marker (from the moment it loses its cube, locked or not).
/// </summary>
public sealed partial class ContainerOnTurret : CubeContainer
{
    public static readonly Vector3 EmptyTipPosition = new(0f, 1f, 0f);
    public static readonly Vector3 LockPosition = new(0f, -1.3f, 0f);
    public const float LockScale = 0.85f;

    private SceneObject? emptyTip;

    /// <summary>The empty-slot marker while it is shown.</summary>
    public SceneObject? EmptyTip => emptyTip;

    protected override void Awake()
    {
        lockObject = Spawn(GameSettings.RES_TURRET_LOCK, Transform);
    }

    public override Cube? Cube
    {
        get => cube;
        set
        {
            cube = value;
            if (value == null)
            {
                if (!emptyTip.IsAlive()) ShowEmptyTip();
            }
            else if (emptyTip != null)
            {
                SceneObject.Destroy(emptyTip);
                emptyTip = null;
            }
        }
    }

    public override void OnLocked()
    {
        if (!lockObject.IsAlive()) return;
        var t = lockObject!.Transform;
        t.LocalPosition = LockPosition;
        t.LocalScale = new Vector3(LockScale);
        t.LocalRotation = Quaternion.Identity;
        lockObject.SetActive(true);
    }

    public override void OnUnlocked()
    {
        if (!emptyTip.IsAlive() && cube == null) ShowEmptyTip();
        lockObject?.SetActive(false);
    }

    private void ShowEmptyTip()
    {
        emptyTip = Spawn(GameSettings.RES_TIP_EMPTY_TURRET, Transform);
        if (emptyTip != null) emptyTip.Transform.LocalPosition = EmptyTipPosition;
    }
}
