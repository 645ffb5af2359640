using CubeDefense.Engine;
using veskgame.achievement;
using Task = veskgame.achievement.Task;
using Upgrade = UpgradeData.UpgradeDataType;

/// <summary>
/// Keeps the achievements and the daily tasks: reads their tables, counts progress from the game's
/// signals, chooses the three tasks of a day and tells the interface about progress. Start-up
/// calls <see cref="InitAchievements"/> once the level scene is loaded.
/// </summary>
public sealed partial class AchievementController : VeskSingleton<AchievementController>, IAchievementHooks
{
    public const string TAG = "AchievementController";

    public AchievementDef[]? achDefs;
    public readonly List<Achievement> achievements = new();
    public bool isInited;
    public TaskDef[]? taskDefs;
    public readonly List<Task> dailyTaskes = new();
    public DateTime taskDate;
    public bool dailyTaskInited;

    private readonly EventSubscriptions _events = new();
    private readonly EventSubscriptions _sums = new();
    private readonly Action<string, int> _onSignal;
    private readonly Action<string, int, int> _onKill;
    private readonly Action<int> _onAddGem;
    private readonly Action<int> _onAddGold;
    private readonly Action<Upgrade, int> _onUpgrade;
    private readonly Action<CardsData.CardType, CardsData.Quality> _onOpenCard;

    public AchievementController()
    {
        _onSignal = OnGameSignal;
        _onKill = OnKill;
        _onAddGem = OnAddGem;
        _onAddGold = OnAddGold;
        _onUpgrade = OnStoreUpgrade;
        _onOpenCard = OnOpenCard;
    }

    protected override void OnInit() => LoadTables();

    private void LoadTables()
    {
        if (achDefs == null)
        {
            achDefs = GoalTables.LoadAchievements();
            Log.Info("Load achieve config: {0}", achDefs.Length);
        }
        if (taskDefs == null)
        {
            taskDefs = GoalTables.LoadTasks();
            Log.Info("Load task config: {0}", taskDefs.Length);
        }
    }

    public void InitAchievements()
    {
        if (isInited) return;
        isInited = true;
        Log.Info("InitAchievements");
        LoadTables();
        InitAchieveStates();
        InitTaskState();
        if (Enabled && GameObject.ActiveInHierarchy) Subscribe();
        GoalEvents.AchievementSignal.Broadcast(VeskEvents.ACH_SIGNAL_INIT);
    }

    // The lifetime sums of gold and gems are counted from the controller's creation, so that what
    // start-up hands out before the goals are set up (the daily gem bonus) is not lost.
    protected override void OnEnable()
    {
        _sums.Dispose();
        _sums.Add(GameEvents.AddGem, _onAddGem).Add(GameEvents.AddGold, _onAddGold);
        if (isInited) Subscribe();
    }

    protected override void OnDisable()
    {
        _events.Dispose();
        _sums.Dispose();
    }

    private void Subscribe()
    {
        _events.Dispose();
        _events.Add(GameEvents.GameSignal, _onSignal)
            .Add(MissionEvents.Kill, _onKill)
            .Add(UpgradeEvents.StoreUpgrade, _onUpgrade)
            .Add(CardEvents.OpenCard, _onOpenCard);
    }

    protected override void OnDestroy()
    {
        _events.Dispose();
        _sums.Dispose();
        base.OnDestroy();
    }

    /// <summary>The date is looked at again whenever the game loses focus.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && isInited) InitTaskState();
    }

    /// <summary>The current tasks in slot order (the list itself).</summary>
    public List<Task> GetDailyTaskes() => dailyTaskes;

    public TaskDef? FindTaskDef(int taskId)
    {
        if (taskDefs == null) return null;
        foreach (var d in taskDefs) if (d.id == taskId) return d;
        return null;
    }

    public Achievement? FindAchievement(int acId)
    {
        foreach (var a in achievements) if (a.acDef.id == acId) return a;
        return null;
    }

    /// <summary>A new list of the achievements by ascending visual order.</summary>
    public List<Achievement> GetSortedAchievements()
    {
        var list = new List<Achievement>(achievements);
        list.Sort((a, b) => a.acDef.visualOrder.CompareTo(b.acDef.visualOrder));
        return list;
    }

    /// <summary>Achievements and tasks accomplished and not collected; 0 before set-up.</summary>
    public int CountAccomplished()
    {
        if (!isInited) return 0;
        int n = 0;
        foreach (var a in achievements) if (a.accomplished && !a.rewarded) n++;
        foreach (var t in dailyTaskes) if (t.accomplished && !t.rewarded) n++;
        return n;
    }

    /// <summary>Moves an achievement on after its reward was paid: the next phase, or rewarded for good at the last.</summary>
    public void OnCollectAward(Achievement ac)
    {
        int id = ac.acDef.id;
        if (ac.IsMaxLevel())
        {
            ac.rewarded = true;
            SaveData.SetAchievementState(id, SaveData.GetAchievementState(id) | Achievement.STATE_REWARDED | Achievement.STATE_ACCOMPLISHED);
            return;
        }
        ac.phase = ac.phase >= int.MaxValue ? int.MaxValue : ac.phase + 1;
        SaveData.SetAchievementPhase(id, ac.phase);
        ac.rewarded = false;
        ac.accomplished = false;
        UpdateAchievementState(ac);
        SaveData.SetAchievementState(id, 0);
        ac.accomplished = ac.progressNum >= ac.GetMaxProgress();
    }

    /// <summary>ORs bits into the saved state of a current task; nothing when the saved states do not match the tasks.</summary>
    public void AppendTaskState(Task task, int state)
    {
        var states = SaveData.GetIntArray(SaveData.IKEY_CURR_TASK_STATE, null);
        int slot = dailyTaskes.IndexOf(task);
        if (states.Length != dailyTaskes.Count || slot < 0) return;
        states = (int[])states.Clone();
        states[slot] |= state;
        SaveData.SetIntArray(SaveData.IKEY_CURR_TASK_STATE, states);
    }
}
