using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// The gem counter of the main screen. It shows the stored gems, counting to the new amount over
/// two seconds of real time when gems arrive, and carries the task button, whose "new" mark
/// wobbles while a daily task or an achievement waits to be collected. The label, the button and
/// the mark are its children, found by name when it is created; any of them may be missing.
/// </summary>
public sealed class UIGem : Component
{
    public const string LabelName = "gemLabel";
    public const string TaskButtonPath = "UIB - Task";
    public const string TaskMarkPath = "UIB - Task/NewIcon";
    /// <summary>The name the task guide points at the task button by.</summary>
    public const string TaskAnchorName = "TaskTutorial";
    public const float CountSeconds = 2f;
    /// <summary>A count shows at most this many steps after its start: every integer of a smaller
    /// change, evenly spaced values of a larger one.</summary>
    public const int CountSteps = 60;

    public UILabel? gemLabel;
    /// <summary>The running count, if any.</summary>
    public Tween amountTween;
    /// <summary>The task button's "new" mark.</summary>
    public SceneObject? taskTip;
    public SceneObject? taskBtn;

    private readonly EventSubscriptions _events = new();
    private readonly Action<bool, int, int> _onGemAmount;
    private readonly Action<string> _onSignal;
    private readonly Action<object, string> _onGoalState;
    private readonly Action<float> _onCountStep;
    private readonly char[] _digits = new char[24];
    /// <summary>The texts of the running count's steps, made when it starts so its frames make none.</summary>
    private readonly string?[] _stepTexts = new string?[CountSteps + 1];
    private int _stepCount;

    public UIGem()
    {
        _onGemAmount = (animate, _, _) => { if (animate) CountToStored(); else ShowStored(); };
        _onSignal = OnAchievementSignal;
        _onGoalState = (_, state) => { if (state == UIGemEvents.Accomplish && taskTip != null) RefreshTaskMark(); };
        _onCountStep = WriteCountStep;
    }

    /// <summary>A count to the stored gems is running.</summary>
    public bool IsCounting => amountTween.IsActive;

    protected override void Awake()
    {
        gemLabel ??= Transform.Find(LabelName)?.GameObject.GetComponent<UILabel>();
        taskBtn = Transform.Find(TaskButtonPath)?.GameObject;
        taskTip = Transform.Find(TaskMarkPath)?.GameObject;
        if (gemLabel == null) Log.Warning("UIGem: no '{0}' label under '{1}'", LabelName, GameObject.Name);
        taskBtn?.SetActive(false);
        taskTip?.SetActive(false);
    }

    protected override void Start()
    {
        RefreshTaskMark();
        if (SaveData.GetInt(SaveData.IKEY_TASK_TUTORIAL, 0) > 0 || GameServices.Tutorial?.TaskTutorStarted == true)
            ShowTaskButton();
    }

    protected override void OnEnable()
    {
        ShowStored();
        _events.Add(GameEvents.UpdateGemAmount, _onGemAmount)
            .Add(GameEvents.AchievementSignal, _onSignal)
            .Add(UIGemEvents.AchievementState, _onGoalState)
            .Add(UIGemEvents.DailyTaskState, _onGoalState);
    }

    protected override void OnDisable()
    {
        _events.Dispose();
        amountTween.Kill();
    }

    protected override void OnDestroy()
    {
        amountTween.Kill();
        TweenService.Kill(this);
        base.OnDestroy();
    }

    /// <summary>Opens the task and achievement window (the task button's click).</summary>
    public static void ClickedTaskButton() => WindowService.Show(UIElementNames.TaskAndAchieve, UICaller.categoryFullWindow);

    public void ShowTaskButton() => taskBtn?.SetActive(true);

    /// <summary>Runs the mark while something waits to be collected and stops it otherwise.</summary>
    public void RefreshTaskMark()
    {
        if (taskTip == null) return;
        if ((GameServices.Achievements?.CountAccomplished() ?? 0) > 0) UIMainButtons.DoNewTipAnimation(taskTip);
        else UIMainButtons.KillNewTipAnimation(taskTip);
    }

    private void OnAchievementSignal(string signal)
    {
        switch (signal)
        {
            case VeskEvents.ACH_SIGNAL_INIT:
            case VeskEvents.ACH_SIGNAL_REWARD:
                RefreshTaskMark();
                break;
            case VeskEvents.ACH_SIGNAL_SHOWBTN:
                ShowTaskButton();
                break;
            default:
                Log.Warning("UIGem: unknown achievement signal '{0}'", signal);
                break;
        }
    }

    /// <summary>Stops a running count and sets the number to the stored gems at once.</summary>
    public void ShowStored()
    {
        amountTween.Kill();
        WriteNumber(SaveData.GEM.VALUE);
    }

    /// <summary>
    /// Counts from the number on the label to the stored gems in <see cref="CountSeconds"/> of real
    /// time (sine ease-out), replacing a running count. A label that shows no number is set at once.
    /// </summary>
    public void CountToStored()
    {
        amountTween.Kill();
        if (gemLabel == null) return;
        long target = SaveData.GEM.VALUE;
        if (!long.TryParse(gemLabel.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long from))
        {
            Log.Warning("UIGem: the gem label shows '{0}', not a number; set to the stored gems", gemLabel.Text);
            WriteNumber(target);
            return;
        }
        if (from == target) return;
        long delta = target - from;
        _stepCount = (int)Math.Min(Math.Abs(delta), CountSteps);
        for (int i = 0; i <= _stepCount; i++)
            _stepTexts[i] = Format(from + delta * i / _stepCount);
        amountTween = TweenService.Float(0f, 1f, CountSeconds, _onCountStep)
            .SetEase(Ease.OutSine)
            .SetUpdate(true)
            .SetTarget(this);
    }

    private void WriteCountStep(float progress)
    {
        int step = Math.Clamp((int)(progress * _stepCount), 0, _stepCount);
        var text = _stepTexts[step];
        if (gemLabel != null && text != null && !ReferenceEquals(gemLabel.Text, text)) gemLabel.Text = text;
    }

    private string Format(long value) =>
        value.TryFormat(_digits, out int n, default, CultureInfo.InvariantCulture)
            ? new string(_digits, 0, n)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the number to the label, making a string only when its text changes.</summary>
    private void WriteNumber(long value)
    {
        if (gemLabel == null) return;
        if (!value.TryFormat(_digits, out int n, default, CultureInfo.InvariantCulture)) return;
        var text = new ReadOnlySpan<char>(_digits, 0, n);
        if (text.SequenceEqual(gemLabel.Text.AsSpan())) return;
        gemLabel.Text = new string(text);
    }
}
