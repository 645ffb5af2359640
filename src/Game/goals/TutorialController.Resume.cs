using CubeDefense.Engine;

// Resuming the stored phase after a level scene has loaded.
public sealed partial class TutorialController
{
    /// <summary>Resumes the stored phase on the new board (start-up calls it while the phase is below 2000).</summary>
    public void OnGameSceneLoaded()
    {
        if (!tutorsEnabled) return;
        startedPhase = 0;
        RemoveBoardFinger();
        EnableCanvas(false);
        int stored = Phase;
        int phase = ResumablePhase(stored);
        if (phase != stored)
        {
            Log.Info("Tutorial: the board cannot continue phase {0}; resuming at {1}", stored, phase);
            SetTutorialPhase(phase);
        }
        var board = Board;
        var touch = Touch;
        var missions = GameManager.Instance?.MissionManager;
        switch (phase)
        {
            case TutorialPhase.BUY_CUBES:
            case TutorialPhase.BUY_CUBES_2:
                if (board != null) board.LimitCubeNum = true;
                UnlockClicks();
                HighlightBuyButton();
                break;
            case TutorialPhase.MERGE_CUBES:
            case TutorialPhase.MERGE_CUBES_2:
                LockClicks();
                if (board != null) { board.EnableSelling = false; board.EnableTurretBuild = false; }
                if (phase == TutorialPhase.MERGE_CUBES_2)
                {
                    if (board != null) { board.EnableCubeTurretSwap = false; board.EnableTurretCubeSwap = false; }
                    if (touch != null) touch.TurretsPickable = false;
                }
                After(FingerDelay, MergeFingerCall);
                break;
            case TutorialPhase.SETTLE_TURRET:
                if (board != null) { board.EnableSelling = false; board.EnableTurretBuild = true; }
                LockClicks();
                ShowFingerFromCubeToTurret();
                break;
            case TutorialPhase.UPGRADE_TURRET:
                if (board != null) { board.EnableSelling = false; board.EnableTurretBuild = true; }
                LockClicks();
                if (touch != null) touch.TurretsPickable = false;
                ShowFingerFromCubeToTurretCube();
                break;
            case TutorialPhase.MOVE_TURRET:
                ApplyMoveTurretBoard();
                UnlockClicks();
                if (ShowFingerFromTurretToContainer())
                {
                    currPhaseReady = true;
                    LockClicks();
                    if (touch != null) { touch.TurretsPickable = true; touch.CubesPickable = false; }
                    SetHaltTroops(true);
                }
                else
                {
                    currPhaseReady = false;
                    if (touch != null) touch.TurretsPickable = false;
                }
                missions?.StartFirstMission();
                break;
            case TutorialPhase.TIMEMACHINE:
                ResumeTimeMachine();
                missions?.StartFirstMission();
                GameManager.Instance?.CheckDailyBonus();
                break;
            case TutorialPhase.CARDS:
                ResumeCards();
                missions?.StartFirstMission();
                GameManager.Instance?.CheckDailyBonus();
                break;
            default:
                // A phase the main line never stores: the game plays on freely.
                UnlockClicks();
                missions?.StartFirstMission();
                break;
        }
        UICaller.SHOW_ADS_BUTTONS(true);
        if (SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0) <= 0 && SaveData.MISSION_LEVEL.VALUE > GameSettings.TASK_TUTORIAL_START_LEVEL)
            TryStartTaskTutor();
    }

    /// <summary>
    /// The phase the saved board can continue. A step that waits for cubes the board no longer
    /// holds goes back to the buying step before it, and a buying step whose two cubes already
    /// stand goes on to their merge; a board no step can guide leaves the first steps behind
    /// (phase 1000), so nothing waits for a move the player cannot make.
    /// </summary>
    public int ResumablePhase(int phase)
    {
        var board = Board;
        if (board == null || phase < TutorialPhase.BUY_CUBES || phase > TutorialPhase.UPGRADE_TURRET) return phase;
        int plain = board.CountNormalCubes();
        bool pair = FindMergePair(out _, out _);
        if (phase == TutorialPhase.SETTLE_TURRET && plain > 0 && !pair && HasFreeTurretSlot(board)) return phase;
        if (phase == TutorialPhase.UPGRADE_TURRET && !pair && FindCubeForTurret(out _, out _)) return phase;
        return CountTurrets(board) > 0 ? SecondRound(plain, pair) : FirstRound(board, plain, pair);
    }

    /// <summary>The first round: buy two cubes, merge them, build the turret.</summary>
    private int FirstRound(CubeManager board, int plain, bool pair)
    {
        if (pair) return TutorialPhase.MERGE_CUBES;
        if (plain == 0) return TutorialPhase.BUY_CUBES;
        if (plain == 1) return IsMergedCube(board) && HasFreeTurretSlot(board) ? TutorialPhase.SETTLE_TURRET : TutorialPhase.BUY_CUBES;
        return TutorialPhase.TIMEMACHINE;
    }

    /// <summary>The second round: buy two more cubes, merge them, merge the result into the turret.</summary>
    private int SecondRound(int plain, bool pair)
    {
        if (pair) return TutorialPhase.MERGE_CUBES_2;
        if (FindCubeForTurret(out _, out _)) return TutorialPhase.UPGRADE_TURRET;
        if (plain <= 1) return TutorialPhase.BUY_CUBES_2;
        return TutorialPhase.TIMEMACHINE;
    }

    /// <summary>
    /// The board holds cubes no step can guide: the first steps are left behind (phase 1000),
    /// the board is free and the missions run.
    /// </summary>
    private void LeaveFirstSteps()
    {
        Log.Info("Tutorial: the board cannot continue phase {0}; the first steps end here", Phase);
        HideMainHint();
        EnableCanvas(false);
        bool missionsRan = Phase >= TutorialPhase.MOVE_TURRET;
        OnTurretMoved();
        if (!missionsRan) GameManager.Instance?.MissionManager?.StartFirstMission();
    }

    /// <summary>Whether the one plain cube is above the level of a bought cube (a merge made it).</summary>
    private bool IsMergedCube(CubeManager board)
    {
        _cubes.Clear(); board.GetNormalCubes(_cubes);
        bool merged = _cubes.Count == 1 && _cubes[0].CubeLevel > UIMainButtons.BuyCubeLevel;
        _cubes.Clear();
        return merged;
    }

    /// <summary>Every scene load: a guide that held the game paused for a window lets it go, since that window's events will not come.</summary>
    public void OnLevelSceneLoaded()
    {
        if (crystalUpgradeStarted)
        {
            crystalUpgradeStarted = false;
            GameSettings.GAME_PAUSED_UI = false;
            FindUpgrades()?.EnableScroll(true);
            Log.Info("Tutorial: the crystal guide was cut short by a scene load");
        }
        if (TaskTutorStarted)
        {
            TaskTutorStarted = false;
            GameSettings.GAME_PAUSED_UI = false;
            Log.Info("Tutorial: the task guide was cut short by a scene load");
        }
        shopTutorStarted = false;
        TweenService.Kill(this);
        RemoveBoardFinger();
        HideMainHint();
        EnableCanvas(false);
    }
}
