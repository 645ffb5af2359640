using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A merge cell. Its marker (the cell pad) is a sibling object that shows while the cell is
/// unlocked; the most recently unlocked cell also shows the new-cell marker for a few seconds.
/// </summary>
public sealed partial class ContainerOnMerge : CubeContainer
{
    /// <summary>Seconds of game time the new-cell marker stays up.</summary>
    public const float NewCellTipSeconds = 4f;
    public static readonly Vector3 NewCellTipPosition = new(0f, 1f, 0f);

    protected override void Awake()
    {
        lockObject = Spawn(GameSettings.RES_MERGE_LOCK, Transform.Parent);
    }

    public override void OnLocked()
    {
        lockObject?.SetActive(false);
    }

    public override void OnUnlocked()
    {
        if (lockObject.IsAlive())
        {
            lockObject!.Transform.LocalPosition = Transform.LocalPosition;
            lockObject.Transform.LocalRotation = Transform.LocalRotation;
            lockObject.SetActive(true);
        }

        // During the board's own construction no board exists yet for this test, so the cells
        // unlocked at start-up show no marker.
        var board = Board;
        if (board == null || !board.IsBuilt) return;
        if (SaveData.CONTAINER_ON_MERGE_LEVEL_MAP_X.VALUE != board.ContainerIndexOnMerge(this) + 1) return;
        var tip = Spawn(GameSettings.RES_TIP_EMPTY_TURRET, Transform);
        if (tip == null) return;
        tip.Transform.LocalPosition = NewCellTipPosition;
        TweenService.DelayedCall(NewCellTipSeconds, () => SceneObject.Destroy(tip)).SetTarget(tip);
    }
}
