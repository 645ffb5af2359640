using CubeDefense.Engine;

// The main line's steps from the first buy to the turret move, driven by the board's events.
public sealed partial class TutorialController
{
    private Action? _mergeFinger;
    private Action MergeFingerCall => _mergeFinger ??= () => StartFingerAnim();

    private void OnAddCube(Cube cube, int plainCubes)
    {
        if (!tutorsEnabled) return;
        int phase = Phase;
        if (phase != TutorialPhase.BUY_CUBES && phase != TutorialPhase.BUY_CUBES_2) return;
        if (plainCubes <= 1) return;
        if (Board is { } board) board.LimitCubeNum = true;
        LockClicks();
    }

    private void OnCubeSettled(Cube cube, int plainCubes)
    {
        if (!tutorsEnabled) return;
        switch (Phase)
        {
            case TutorialPhase.BUY_CUBES:
            case TutorialPhase.BUY_CUBES_2:
                if (plainCubes < 2) break;
                if (FindMergePair(out _, out _)) BeginMerge(Phase == TutorialPhase.BUY_CUBES_2);
                else LeaveFirstSteps();
                break;
            case TutorialPhase.MERGE_CUBES:
            case TutorialPhase.MERGE_CUBES_2:
                After(FingerDelay, MergeFingerCall);
                break;
            case TutorialPhase.SETTLE_TURRET:
                ShowFingerFromCubeToTurret();
                break;
            case TutorialPhase.UPGRADE_TURRET:
                ShowFingerFromCubeToTurretCube();
                break;
            case TutorialPhase.MOVE_TURRET:
                TryReadyTurretMove(fromUnlockTip: false);
                break;
        }
    }

    /// <summary>Two cubes are on the board: clicks stay locked, the overlay goes, the merge finger comes.</summary>
    private void BeginMerge(bool second)
    {
        HideMainHint();
        RemoveControlFinger();
        if (second && Touch is { } touch) touch.TurretsPickable = false;
        if (Board is { } board)
        {
            board.EnableTurretBuild = false;
            board.EnableSelling = false;
            board.LimitCubeNum = false;
        }
        LockClicks();
        EnableCanvas(false);
        After(FingerDelay, MergeFingerCall);
        SetTutorialPhase(second ? TutorialPhase.MERGE_CUBES_2 : TutorialPhase.MERGE_CUBES);
    }

    private void OnCubesMerged(Cube first, Cube second, Cube? result)
    {
        if (!tutorsEnabled) return;
        var board = Board;
        switch (Phase)
        {
            case TutorialPhase.MERGE_CUBES:
                if (board != null) { board.EnableSelling = false; board.EnableTurretBuild = true; }
                ShowFingerFromCubeToTurret();
                SetTutorialPhase(TutorialPhase.SETTLE_TURRET);
                break;
            case TutorialPhase.MERGE_CUBES_2:
                if (board != null) { board.EnableSelling = false; board.EnableTurretBuild = true; }
                ShowFingerFromCubeToTurretCube();
                SetTutorialPhase(TutorialPhase.UPGRADE_TURRET);
                break;
            case TutorialPhase.UPGRADE_TURRET:
                RemoveBoardFinger();
                GameManager.Instance?.MissionManager?.StartFirstMission();
                UnlockClicks();
                UICaller.SHOW_TUTORIAL_MERGE_TIP();
                UICaller.HideMergeOrMoveTip();
                ApplyMoveTurretBoard();
                SetTutorialPhase(TutorialPhase.MOVE_TURRET);
                break;
        }
    }

    private void OnTurretSettled(Cube cube, bool moved)
    {
        if (!tutorsEnabled) return;
        int phase = Phase;
        if (phase == TutorialPhase.SETTLE_TURRET && moved)
        {
            if (Board is { } board) board.LimitCubeNum = true;
            RemoveBoardFinger();
            UnlockClicks();
            UICaller.HideMergeOrMoveTip();
            SetTutorialPhase(TutorialPhase.BUY_CUBES_2);
            HighlightBuyButton();
        }
        else if (phase == TutorialPhase.MOVE_TURRET && !moved) TryReadyTurretMove(fromUnlockTip: false);
    }

    /// <summary>The buying steps: the buy button in the opening, with the hint above it.</summary>
    private void HighlightBuyButton()
    {
        ShowMainHint(TermBuyCube);
        ActiveMask(UIMainButtons.BuyCubeButtonName);
    }

    private void OnCubeSold(Cube cube)
    {
        if (tutorsEnabled && Phase == TutorialPhase.MOVE_TURRET) TryReadyTurretMove(fromUnlockTip: false);
    }

    private void OnCubePicked(Cube cube, int _)
    {
        if (tutorsEnabled) RemoveBoardFinger();
    }

    /// <summary>The board while the turret waits to be moved: cubes may be sold, no turret is built or sold.</summary>
    private static void ApplyMoveTurretBoard()
    {
        if (Board is not { } board) return;
        board.EnableTurretToCube = false;
        board.EnableCubeTurretSwap = false;
        board.EnableSelling = true;
        board.EnableTurretSelling = false;
        board.EnableCubeSelling = true;
        board.EnableTurretBuild = false;
    }

    /// <summary>
    /// In the turret-move step: when a free slot waits, the finger goes from the turret to it,
    /// clicks are locked and turrets can be picked; after the slot's unlock tip the cubes are held
    /// and the enemies wait too. Nothing happens while no slot is free.
    /// </summary>
    private bool TryReadyTurretMove(bool fromUnlockTip)
    {
        if (!ShowFingerFromTurretToContainer()) return false;
        if (!currPhaseReady)
        {
            LockClicks();
            currPhaseReady = true;
        }
        if (Touch is { } touch)
        {
            touch.TurretsPickable = true;
            if (fromUnlockTip) touch.CubesPickable = false;
        }
        if (fromUnlockTip)
        {
            SetHaltTroops(true);
            GameManager.Instance?.MissionManager?.HaltTroops();
        }
        return true;
    }

    /// <summary>The turret stands on its new slot: the board is free and the main line waits for the first leap.</summary>
    private void OnTurretMoved()
    {
        if (Board is { } board)
        {
            board.EnableTurretToCube = true;
            board.EnableCubeTurretSwap = true;
            board.EnableSelling = true;
            board.EnableTurretSelling = true;
            board.EnableCubeSelling = true;
            board.EnableTurretBuild = true;
            board.EnableTurretCubeSwap = true;
        }
        SetHaltTroops(false);
        GameManager.Instance?.MissionManager?.ResumeTroops();
        RemoveBoardFinger();
        UnlockClicks();
        UICaller.HideMergeOrMoveTip();
        if (Touch is { } touch) { touch.CubesPickable = true; touch.TurretsPickable = true; }
        SetTutorialPhase(TutorialPhase.TIMEMACHINE);
    }
}
