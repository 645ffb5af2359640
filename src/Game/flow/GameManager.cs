/*
 * Carries the game from start-up into play through a chain of delayed calls. OnSceneLoadCompleted
 * clears what the previous level left and schedules StepA, which creates the managers, and StepB,
 * which zooms the camera and ends in StepC, where the tutorial or the missions take over. Between
 * a level load and StepA both manager properties are null, so callers must check them. The delayed
 * calls ignore the time scale and are bound to this object, which lets OnDestroy cancel them.
 * Buttons are blocked from the load until StepC, so the chain has to reach its end.
 */
using CubeDefense.Engine;

/// <summary>
/// Entry of the game's own logic. On creation it corrects the mission level after a leap; on its
/// first frame it prepares the device, analytics, audio defaults and the tutorial state; after
/// each level-scene load it finds the anchors, builds the containers, the mission manager and the
/// board manager, zooms the camera in and hands over to the tutorial or the first mission.
/// </summary>
public sealed partial class GameManager : VeskSingleton<GameManager>, IGameLoadState
{
    static GameManager() => ProcessState.Register(nameof(GameManager), ResetStatics);

    /// <summary>
    /// Below the three possible targets (5.4, 5.55 and 6.45), so the zoom widens the field of view
    /// on each device class.
    /// </summary>
    public const float StartFieldOfView = 4.5f;
    public const float ManagersDelay = 0.8f;
    /// <summary>
    /// Counted from StepB, not from the load: the flag rises at about 0.8 + 0.99 = 1.79 s, just
    /// before the zoom ends at 0.8 + 1.1 = 1.9 s.
    /// </summary>
    public const float LoadCompletedDelay = 0.99f;
    public const float ZoomDuration = 1.1f;
    /// <summary>Gems of the daily bonus.</summary>
    public const int DailyBonusGems = 100;
    /// <summary>Plain preference marking that the tutorial reward was given.</summary>
    public const string GetRewardKey = "GetReward";

    /// <summary>
    /// Static, so it outlives an instance; ResetStatics drops it when the process state is reset,
    /// otherwise the next boot would start with a camera of the old scenes.
    /// </summary>
    private static Camera? mainCamera;

    private SceneObject? bulletContainer;
    private SceneObject? coin3DContainer;
    private SceneObject? card3DContainer;
    private CubeManager? cubeManager;
    private MissionManager? missionManager;
    private bool gameIsLoadCompleted;

    private Transform? enemyStartPoint;
    private Transform? enemyEndPoint;
    private Transform? enemyContainer;
    private Transform? mergePlaneCenterPoint;
    /// <summary>
    /// The two lists are created once and refilled on each level load; the same instances are
    /// handed to the board manager and exposed through the properties.
    /// </summary>
    private readonly List<ContainerOnMerge> mergeContainers = new();
    private readonly List<ContainerOnTurret> turretContainers = new();
    private ContainerOnAshcan? ashcan;
    private float targetFieldOfView;
    private Tween zoomTween;

    /// <summary>Where the flow stands; logged and read by tests.</summary>
    public GameFlowState FlowState { get; private set; } = GameFlowState.Created;

    public static Camera? MainCamera => mainCamera;
    public Transform? BulletContainer => bulletContainer?.Transform;
    public Transform? Coin3DContainer => coin3DContainer?.Transform;
    public Transform? Card3DContainer => card3DContainer?.Transform;
    public CubeManager? CubeManager => cubeManager;
    public MissionManager? MissionManager => missionManager;
    public bool GameIsLoadCompleted => gameIsLoadCompleted;
    public bool HaltTroops { get; set; }

    public IReadOnlyList<ContainerOnMerge> MergeContainers => mergeContainers;
    public IReadOnlyList<ContainerOnTurret> TurretContainers => turretContainers;
    public ContainerOnAshcan? Ashcan => ashcan;
    public Transform? EnemyStartPoint => enemyStartPoint;
    public Transform? EnemyEndPoint => enemyEndPoint;
    public float TargetFieldOfView => targetFieldOfView;

    protected override void OnInit()
    {
        // Published on creation and withdrawn in OnDestroy, so LoadState follows the life of this
        // object.
        GameServices.LoadState = this;
        GameSettings.CHECK_LOWER_MISSION_LEVEL();
    }

    protected override void Start()
    {
        Screen.NeverSleep = true;

        if (Analytics.IsInitialized) Analytics.ActivateApp();
        else Analytics.Initialize(Analytics.ActivateApp);

        Log.Info("Device model: {0}", DeviceInfo.Model.Trim().ToLowerInvariant());

        mainCamera = Camera.MainIncludingDisabled;
        // Rendering stays off until a level scene has loaded; OnSceneLoadCompleted switches the
        // same camera on again.
        if (mainCamera != null) mainCamera.Enabled = false;
        else Log.Warning("GameManager: no main camera in the loaded scenes");

        // Touches stay off until StepA has tried to create the board that would answer them.
        if (GameServices.TouchInput != null) GameServices.TouchInput.SetActive(false);

        if (!SaveData.HAS_SAVE_DATA.VALUE)
        {
            // First run: both switches end up on, stored by the window service.
            WindowService.MusicOn = false;
            WindowService.SoundOn = false;
            // A toggle inverts the stored value, so setting both switches to false first makes
            // them end up on whatever they held before.
            WindowService.ToggleMusic();
            WindowService.ToggleSound();
        }
        // A later run hears what the player left switched on.
        else WindowService.ReloadSwitches();

        // Has to run before the reward check: a phase of 900 becomes 1000 here and so passes the
        // test below in the same start.
        MigrateTutorialPhase();

        if (SaveData.TUTORIAL_PHASE.VALUE >= 1000 && PreferenceStore.GetInt(GetRewardKey, 0) != 1)
            GameServices.Tutorial?.ShowTutorialReward();

        SetFlow(GameFlowState.WaitingForLevel);
    }

    /// <summary>
    /// Brings a stored tutorial phase in line with the present steps. Phase 900 moves to 1000 and
    /// leaves the crystal flag alone; on the next start 1000 is above 900, so the second branch
    /// sets the flag to 1. Phases 1 to 899 are left as they are, and 0 changes only when the save
    /// shows earlier play.
    /// </summary>
    private static void MigrateTutorialPhase()
    {
        int phase = SaveData.TUTORIAL_PHASE.VALUE;
        if (phase == 900) SaveData.TUTORIAL_PHASE.VALUE = 1000;
        else if (phase > 900) SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE = 1;
        else if (phase == 0 && SaveHoldsPlayedGame())
        {
            // A game played before the tutorial existed: never sent back to its first step.
            Log.Info("GameManager: a game without a tutorial phase (mission {0}); the tutorial counts as finished", SaveData.MISSION_LEVEL.VALUE);
            SaveData.TUTORIAL_PHASE.VALUE = TutorialSkip.FinishedPhase;
        }
    }

    /// <summary>The mission level is past the first, or a turret is saved on a slot.</summary>
    private static bool SaveHoldsPlayedGame()
    {
        if (SaveData.MISSION_LEVEL.VALUE > 1) return true;
        for (int i = 0; i < GameSettings.MAX_TURRET_CONTAINER_VALUE; i++)
            if (SaveData.CONTAINER_CUBE_DATA_LOAD(SaveData.CONTAINER_DATA_TYPE.TURRET, i) != null) return true;
        return false;
    }

    /// <summary>Called once each time a level scene has finished loading.</summary>
    public void OnSceneLoadCompleted()
    {
        // Index 1 exists only when a second scene is loaded; with a single scene the active one
        // stays as it is.
        if (SceneManager.SceneCount > 1) SceneManager.SetActiveScene(SceneManager.GetSceneAt(1));
        // The camera found by Start is kept; the search runs again only if none was found or the
        // static was reset.
        mainCamera ??= Camera.MainIncludingDisabled;
        if (mainCamera != null) mainCamera.Enabled = true;

        // Each running sum is seeded once from the current balance: a save with 500 gold and no
        // sum key starts its sum at 500, and later loads leave the key alone.
        if (!SaveData.ContainsData(SaveData.IKEY_GOLD_SUM)) SaveData.SetLong(SaveData.IKEY_GOLD_SUM, SaveData.GOLD.GetGold());
        if (!SaveData.ContainsData(SaveData.IKEY_GEM_SUM)) SaveData.SetLong(SaveData.IKEY_GEM_SUM, SaveData.GEM.VALUE);

        bulletContainer = RecreateNode(bulletContainer, "BulletContainer");
        coin3DContainer = RecreateNode(coin3DContainer, "Coin3DContainer");
        card3DContainer = RecreateNode(card3DContainer, "Card3DContainer");

        // Any of these four may come back null with a warning; StepA decides what can still be
        // built without them.
        enemyStartPoint = FindTagged(GameSettings.TAG_ENEMY_START_POINT);
        enemyEndPoint = FindTagged(GameSettings.TAG_ENEMY_END_POINT);
        enemyContainer = FindTagged(GameSettings.TAG_ENEMY_CONTAINER);
        mergePlaneCenterPoint = FindTagged(GameSettings.TAG_MERGE_PLANE_CENTER_POINT);

        // Without the clear, the containers of the previous level would stay in the list ahead of
        // the new ones.
        mergeContainers.Clear();
        CollectContainers(GameSettings.TAG_CONTAINER_ON_MERGE, mergeContainers);
        turretContainers.Clear();
        CollectContainers(GameSettings.TAG_CONTAINER_ON_TURRET, turretContainers);
        var ashcanObject = SceneObject.FindWithTag(GameSettings.TAG_CONTAINER_ON_ASHCAN);
        ashcan = ashcanObject?.AddComponent<ContainerOnAshcan>();
        if (ashcanObject == null) Log.Warning("GameManager: no object tagged {0}", GameSettings.TAG_CONTAINER_ON_ASHCAN);

        // Only drops the references. DisposeLevelManagers must have run before this point, while
        // they still lead to the old managers.
        missionManager = null;
        cubeManager = null;
        GameServices.Tutorial?.OnLevelSceneLoaded();

        TweenService.DelayedCall(ManagersDelay, StepA, ignoreTimeScale: true).SetTarget(this);
        // StepC lifts this block on both of its paths.
        WindowService.DisableAllButtonClicks();

        if (mainCamera != null) mainCamera.FieldOfView = StartFieldOfView;
        targetFieldOfView = 5.55f;
        // The first test wins: a device that matches both checks gets 6.45, and one that matches
        // neither keeps 5.55.
        if (VeskUtils.IsDonkeyFace) targetFieldOfView = 6.45f;
        else if (VeskUtils.IsIpad) targetFieldOfView = 5.4f;

        // Scheduled after StepA with the same delay, because StepC uses the mission manager that
        // StepA makes, and without a camera StepB calls StepC at once.
        TweenService.DelayedCall(ManagersDelay, StepB, ignoreTimeScale: true).SetTarget(this);
        SetFlow(GameFlowState.LevelLoaded);
    }

    /// <summary>Tears down the board and mission managers of the level scene that is about to go.</summary>
    public void DisposeLevelManagers()
    {
        // Either manager can be null here, when its anchors were missing or the scene goes before
        // StepA has run.
        cubeManager?.Dispose();
        missionManager?.Dispose();
    }

    /// <summary>
    /// The two managers are built independently: a missing enemy anchor costs the missions but
    /// still leaves a board, and the other way round.
    /// </summary>
    private void StepA()
    {
        if (enemyStartPoint != null && enemyEndPoint != null && enemyContainer != null)
            missionManager = new MissionManager(enemyStartPoint, enemyEndPoint, enemyContainer);
        else Log.Error("GameManager: the level scene lacks its enemy anchors; no missions");

        // Only the centre point is required; the container lists may be empty and the ashcan null.
        if (mergePlaneCenterPoint != null)
            cubeManager = new CubeManager(mergePlaneCenterPoint, mergeContainers, turretContainers, ashcan);
        else Log.Error("GameManager: the level scene lacks {0}; no board", GameSettings.TAG_MERGE_PLANE_CENTER_POINT);

        if (GameServices.TouchInput != null) GameServices.TouchInput.SetActive(true);

        if (SaveData.IS_LEAPTING_THROUGH_TIME.VALUE) ReturnCardsAfterLeap();
        SetFlow(GameFlowState.ManagersReady);
    }

    /// <summary>
    /// Gathers one copy per card row with a saved count above zero and shows them together. Saved
    /// counts of 0, 3 and 1 give two copies, holding 3 and 1; with no copies the window is not
    /// opened.
    /// </summary>
    private static void ReturnCardsAfterLeap()
    {
        var copies = new List<CardsData.Data>();
        var table = DataManager.Instance?.CardsData;
        if (table != null)
        {
            foreach (var row in table.m_Data)
            {
                int count = SaveData.CARD.LOAD(row.type, row.quality, false);
                if (count <= 0) continue;
                // Stays unopened until the card window has opened it.
                var copy = CardsData.GetCopy(row, count);
                copy.isBackCard = true;
                copies.Add(copy);
            }
        }
        // Cleared even when no card was found, so later level loads do not repeat the return.
        SaveData.IS_LEAPTING_THROUGH_TIME.VALUE = false;
        if (copies.Count > 0) UICaller.SHOW_GET_NEW_CARD_UI(copies);
    }

    private void StepB()
    {
        TweenService.DelayedCall(LoadCompletedDelay, () => gameIsLoadCompleted = true, ignoreTimeScale: true).SetTarget(this);
        var cam = mainCamera;
        // The flow goes on without a zoom, since buttons would stay blocked if StepC were not
        // reached.
        if (cam == null) { StepC(); return; }
        // The tween works on the local variable, so it keeps to one camera even if the static
        // field changes meanwhile.
        zoomTween = TweenService.To(() => cam.FieldOfView, v => cam.FieldOfView = v, targetFieldOfView, ZoomDuration)
            .SetEase(Ease.OutQuad)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(StepC);
    }

    private void StepC()
    {
        WindowService.PlayMusic(GameSettings.MUSIC_STRING, true);

        var tutorial = GameServices.Tutorial;
        // Phases 1000 to 1999 still take this path. It returns early, so no first mission, ads
        // button or daily bonus is started from here.
        if (tutorial != null && tutorial.TutorsEnabled && SaveData.TUTORIAL_PHASE.VALUE < 2000)
        {
            WindowService.EnableAllButtonClicks();
            // Stored before the tutorial is told of the scene, so it finds a begun phase, and
            // MigrateTutorialPhase, which inspects the save only at phase 0, will not mistake this
            // game for an older one.
            if (SaveData.TUTORIAL_PHASE.VALUE == 0) SaveData.TUTORIAL_PHASE.VALUE = 100;
            tutorial.OnGameSceneLoaded();
            GameServices.Achievements?.InitAchievements();
            SetFlow(GameFlowState.Tutorial);
            return;
        }

        UICaller.SHOW_ADS_BUTTONS(true);
        missionManager?.StartFirstMission();
        WindowService.EnableAllButtonClicks();
        CheckDailyBonus();
        GameServices.Achievements?.InitAchievements();
        // Runs only while the stored mark is 0 or less and the mission level is strictly above the
        // start level; at exactly that level nothing happens yet.
        if (SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0) <= 0 &&
            SaveData.MISSION_LEVEL.VALUE > GameSettings.TASK_TUTORIAL_START_LEVEL)
            tutorial?.TryStartTaskTutor();
        SetFlow(GameFlowState.Playing);
    }

    /// <summary>
    /// Grants the daily gem bonus once per UTC calendar day of the trusted clock (<see cref="TrustedDay"/>):
    /// a clock on the day of the last grant, or set back before it, grants nothing.
    /// </summary>
    public void CheckDailyBonus()
    {
        var now = TrustedDay.NowUtc;
        var last = SaveData.DAILY_BONUS_GAIN_TIME.VALUE;
        // Calendar days are compared, not elapsed hours: a grant at 23:50 UTC allows the next at
        // 00:10, while a grant at 00:10 blocks the rest of that day.
        if (!TrustedDay.IsLaterDay(now, last))
        {
            // A second check on the same day ends silently; only a clock on an earlier day is
            // worth a log line.
            if (TrustedDay.IsBefore(now, last))
                Log.Info("Daily bonus: the clock ({0:o}) stands before the last grant ({1:o}); nothing granted", now, last);
            return;
        }
        SaveData.DAILY_BONUS_GAIN_TIME.VALUE = now;
        SaveData.GEM.VALUE = SaveData.Plus(SaveData.GEM.VALUE, DailyBonusGems);
        GameEvents.AddGem.Broadcast(DailyBonusGems);
        // Carries the new total as well as the amount, so it must follow the write to the gem
        // balance.
        if (GameEvents.UpdateGemAmount.HasListeners)
            GameEvents.UpdateGemAmount.Broadcast(true, DailyBonusGems, SaveData.GEM.VALUE);
        UICaller.SHOW_DAILY_BONUS(true);
        Log.Info("Daily bonus: +{0} gems", DailyBonusGems);
    }

    /// <summary>Sends the analytics tutorial-completion event.</summary>
    public void LogCompleteTutorialEvent(string contentId, bool success) =>
        Analytics.LogEvent("tutorial_complete", ("content_id", contentId), ("success", success ? 1 : 0));

    /// <summary>
    /// A snapshot is stored only in the Playing state, so leaving during loading or the tutorial
    /// stores none; coming back forgets it in any state, provided a mission manager exists.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        // Going away (quit or minimised) stores the fight in progress; coming back drops it again.
        if (paused) { if (FlowState == GameFlowState.Playing) missionManager?.StoreSnapshot(); }
        else missionManager?.ForgetSnapshot();
        if (!paused && Analytics.IsInitialized) Analytics.ActivateApp();
    }

    protected override void OnDestroy()
    {
        zoomTween.Kill();
        // Cancels the pending StepA, StepB and load-completed calls, which would otherwise run on
        // a destroyed manager.
        TweenService.Kill(this);
        // The identity check keeps a registration that another object has made in the meantime.
        if (ReferenceEquals(GameServices.LoadState, this)) GameServices.LoadState = null;
        base.OnDestroy();
    }

    private static SceneObject RecreateNode(SceneObject? old, string name)
    {
        // Covers both the first load, where there is no old node, and a node that has already been
        // destroyed.
        if (old.IsAlive()) SceneObject.Destroy(old);
        return new SceneObject(name);
    }

    private static Transform? FindTagged(string tag)
    {
        var o = SceneObject.FindWithTag(tag);
        if (o == null) Log.Warning("GameManager: no object tagged {0}", tag);
        return o?.Transform;
    }

    /// <summary>
    /// Adds a T to the descendants of the tagged anchor, nested ones included, and lists them in
    /// traversal order. A missing anchor is logged and adds nothing.
    /// </summary>
    private static void CollectContainers<T>(string tag, List<T> into) where T : CubeContainer, new()
    {
        var anchor = SceneObject.FindWithTag(tag);
        if (anchor == null) { Log.Warning("GameManager: no object tagged {0}", tag); return; }
        foreach (var t in anchor.Transform.GetDescendants()) into.Add(t.GameObject.AddComponent<T>());
    }

    private void SetFlow(GameFlowState state)
    {
        FlowState = state;
        Log.Info("GameManager: {0}", state);
    }

    internal static void ResetStatics() => mainCamera = null;
}

/// <summary>
/// Tutorial and Playing are alternative ends of the chain, not successive steps; another level load
/// takes the state from either back to LevelLoaded.
/// </summary>
public enum GameFlowState { Created, WaitingForLevel, LevelLoaded, ManagersReady, Tutorial, Playing }
