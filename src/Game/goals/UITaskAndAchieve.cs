using System.Numerics;
using CubeDefense.Engine;
using veskgame.achievement;
using Task = veskgame.achievement.Task;

/// <summary>
/// The task and achievement window ("TaskAndAchieve"): the day's three tasks at the top, every
/// achievement below by its visual order, each with its bar, reward and button. Collecting pays
/// through the gold store or the gem store and moves the entry on through the controller; on
/// showing, and after an achievement is collected, the list scrolls to the next collectable row.
/// </summary>
public sealed class UITaskAndAchieve : Component
{
    public const string TaskListName = "TaskList";
    public const string AchieveListName = "AchieveList";
    public const string TaskRowPrefix = "TaskRow";
    public const string AchieveRowPrefix = "AchieveRow";
    public const string GetGemSound = "GetGem";
    public const float RowSpacing = 14f;
    public const float ListPadding = 8f;

    public UIScrollView? listView;
    public RectTransform? contentPanel;
    public RectTransform? taskListView;
    public TaskListItem[] taskListItems = Array.Empty<TaskListItem>();
    public readonly List<AchieveListItem> mAchievements = new();
    public Tween scrollTween;

    /// <summary>The tutorial anchor put on the reward button the task guide points at.</summary>
    public const string TaskBonusAnchor = "task-bonus";

    private readonly Action<GoalListItem> _collect;
    private readonly Action _highlightTaskBonus = HighlightTaskBonus;

    public UITaskAndAchieve() => _collect = Collect;

    private static AchievementController? Goals => AchievementController.Instance;

    /// <summary>Fills the "TaskAndAchieve" shell; logs and builds nothing when the shell is missing.</summary>
    public static UITaskAndAchieve? Build()
    {
        var shell = UIWindowShell.Of(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow);
        if (shell?.content == null)
        {
            Log.Warning("UITaskAndAchieve: no '{0}' window shell with content; the window is not built", UIElementNames.TaskAndAchieve);
            return null;
        }
        var c = shell.content.Transform;

        Section(c, "TasksTitle", "DailyTasks", 0f);
        var taskList = UIFactory.CreateRect(c, TaskListName);
        float taskHeight = 3 * GoalListItem.Height + 2 * RowSpacing;
        taskList.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(GoalListItem.Width, taskHeight));
        for (int i = 0; i < 3; i++)
        {
            var row = GoalListItem.Build<TaskListItem>(taskList.Transform, TaskRowPrefix + i);
            row.GetComponent<RectTransform>()!.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0),
                new Vector2(0, i * (GoalListItem.Height + RowSpacing)), new Vector2(GoalListItem.Width, GoalListItem.Height));
            row.rewardButton!.GameObject.AddComponent<UIAchievementButton>();
        }

        float listTop = 66 + taskHeight + 24;
        Section(c, "AchievementsTitle", "Achievements", listTop);
        var list = UIFactory.CreateScrollView(c, AchieveListName, new Vector2(GoalListItem.Width, 400));
        list.RectTransform.SetInsets(0, listTop + 66, 0, 0);
        list.StackChildren = true;
        list.Spacing = RowSpacing;
        list.PaddingTop = ListPadding;
        list.PaddingBottom = ListPadding;

        var window = shell.GameObject.AddComponent<UITaskAndAchieve>();
        window.listView = list;
        window.contentPanel = list.Content;
        window.taskListView = taskList;
        window.FindTaskRows();
        return window;
    }

    private static void Section(Transform parent, string name, string term, float top)
    {
        var label = UITerms.Label(parent, name, term, 50, new Vector2(GoalListItem.Width, 60), GameTheme.Ink);
        label.Bold = true;
        label.OutlineWidth = 0;
        label.Align = TextAlign.Left;
        label.RectTransform.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(GoalListItem.Width, 60));
    }

    /// <summary>The task rows under "TaskList", inactive ones included, in child order.</summary>
    private void FindTaskRows()
    {
        var rows = new List<TaskListItem>();
        if (taskListView != null)
            for (int i = 0; i < taskListView.Transform.ChildCount; i++)
                if (taskListView.Transform.GetChild(i).GameObject.GetComponent<TaskListItem>() is { } row) rows.Add(row);
        foreach (var row in rows) row.onCollect = _collect;
        taskListItems = rows.ToArray();
    }

    protected override void OnEnable()
    {
        FillTaskRows();
        GuideToTaskBonus();
        RebuildAchievements();
        scrollTween.Kill();
        scrollTween = TweenService.DelayedCall(0.01f, () => GotoNextReward(), ignoreTimeScale: true).SetTarget(this);
    }

    protected override void OnDisable()
    {
        TweenService.Kill(this);
        scrollTween = default;
    }

    protected override void OnDestroy() => TweenService.Kill(this);

    private void FillTaskRows()
    {
        var tasks = Goals?.GetDailyTaskes();
        for (int i = 0; i < taskListItems.Length; i++)
        {
            var row = taskListItems[i];
            bool shown = tasks != null && i < tasks.Count;
            row.GameObject.SetActive(shown);
            if (shown) row.Show(tasks![i]);
        }
    }

    /// <summary>
    /// The last step of the task guide: points at the first collectable task row's button, or ends
    /// the guide at once when no task waits.
    /// </summary>
    private void GuideToTaskBonus()
    {
        var tutorial = GameServices.Tutorial;
        if (tutorial?.TaskTutorStarted != true) return;
        tutorial.EnableCanvas(false);
        TaskListItem? waiting = null;
        foreach (var row in taskListItems)
            if (row.GameObject.ActiveSelf && row.task is { accomplished: true, rewarded: false }) { waiting = row; break; }
        if (waiting == null)
        {
            EndTaskGuide();
            return;
        }
        var button = waiting.rewardButton!.GameObject;
        var anchor = button.GetComponent<TutorialAnchor>() ?? button.AddComponent<TutorialAnchor>();
        anchor.anchorName = TaskBonusAnchor;
        TweenService.DelayedCall(0.1f, _highlightTaskBonus, ignoreTimeScale: true).SetTarget(this);
    }

    private static void HighlightTaskBonus()
    {
        WindowService.EnableAllButtonClicks();
        GameServices.Tutorial?.ActiveMask(TaskBonusAnchor);
    }

    private static void EndTaskGuide()
    {
        GameServices.Tutorial?.EndTaskTutor();
        WindowService.EnableAllButtonClicks();
    }

    private void RebuildAchievements()
    {
        if (contentPanel == null) return;
        var t = contentPanel.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
        mAchievements.Clear();
        var goals = Goals;
        if (goals == null) return;
        foreach (var ac in goals.GetSortedAchievements())
        {
            var row = GoalListItem.Build<AchieveListItem>(t, AchieveRowPrefix + ac.acDef.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            row.onCollect = _collect;
            row.rewardButton!.GameObject.AddComponent<UIAchievementButton>();
            row.Show(ac);
            mAchievements.Add(row);
        }
    }

    private void Collect(GoalListItem item)
    {
        if (item is AchieveListItem a && a.achievement != null) CollectAchievement(a);
        else if (item is TaskListItem t && t.task != null) CollectTask(t);
    }

    private void CollectAchievement(AchieveListItem row)
    {
        var ac = row.achievement!;
        if (!ac.accomplished || ac.rewarded) return;
        int gold = ac.GetAwardGold(), gems = ac.GetAwardGem();
        Goals?.OnCollectAward(ac);
        row.Refresh();
        Pay(gold, gems);
        RefreshRows();
        GoalEvents.AchievementSignal.Broadcast(VeskEvents.ACH_SIGNAL_REWARD);
        scrollTween.Kill();
        scrollTween = TweenService.DelayedCall(0.001f, () => GotoNextReward(), ignoreTimeScale: true).SetTarget(this);
    }

    private void CollectTask(TaskListItem row)
    {
        if (GameServices.Tutorial?.TaskTutorStarted == true) EndTaskGuide();
        scrollTween.Kill();
        scrollTween = default;
        var task = row.task!;
        if (!task.accomplished || task.rewarded) return;
        task.rewarded = true;
        Goals?.AppendTaskState(task, Task.STATE_REWARDED);
        row.Refresh();
        Pay(task.GetAwardGold(), task.GetAwardGem());
        RefreshRows();
        GoalEvents.AchievementSignal.Broadcast(VeskEvents.ACH_SIGNAL_REWARD);
    }

    /// <summary>Shows every row's entry anew: a payment may have moved other goals (the gold and gems earned).</summary>
    private void RefreshRows()
    {
        foreach (var row in taskListItems) if (row.GameObject.ActiveSelf) row.Refresh();
        foreach (var row in mAchievements) row.Refresh();
    }

    /// <summary>Gold through the gold store with its notice and tip, then gems with theirs (the gem tip replaces the coin tip).</summary>
    private static void Pay(int gold, int gems)
    {
        if (gold > 0)
        {
            SaveData.GOLD.AddGold((uint)gold, true, true);
            UICaller.SHOW_TIP(UICaller.TipType.collectCoin, GoalTexts.Text("CollectBonus"), null, null, "+" + VeskUtils.ConvertIntToString(gold, 2));
        }
        if (gems > 0)
        {
            SaveData.GEM.VALUE = SaveData.Plus(SaveData.GEM.VALUE, gems);
            GameEvents.UpdateGemAmount.Broadcast(true, gems, SaveData.GEM.VALUE);
            GameEvents.AddGem.Broadcast(gems);
            UICaller.SHOW_TIP(UICaller.TipType.collectGem, GoalTexts.Text("CollectBonus"), null, null, "+" + VeskUtils.ConvertIntToString(gems, 2));
            WindowService.PlaySound(GetGemSound);
        }
    }

    /// <summary>Scrolls the achievement list so that the first collectable row comes into view; false when there is none.</summary>
    public bool GotoNextReward()
    {
        scrollTween.Kill();
        scrollTween = default;
        int index = mAchievements.FindIndex(r => r.achievement is { accomplished: true, rewarded: false });
        if (index < 0 || listView == null) return false;
        Log.Info("Scroll to: {0} {1}", index, (float)index / mAchievements.Count);
        listView.StopMovement();
        listView.ContentHeight = ListHeight(mAchievements.Count);   // the rows may be newer than the list's last layout
        listView.ScrollOffset = RowTop(index);
        return true;
    }

    /// <summary>Height of the stacked list of <paramref name="rows"/> rows with its padding.</summary>
    public static float ListHeight(int rows) =>
        rows <= 0 ? 0f : 2 * ListPadding + rows * GoalListItem.Height + (rows - 1) * RowSpacing;

    /// <summary>Offset of a row's top edge in the stacked list.</summary>
    public static float RowTop(int index) => ListPadding + index * (GoalListItem.Height + RowSpacing);
}
