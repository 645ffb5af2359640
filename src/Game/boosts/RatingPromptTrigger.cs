using CubeDefense.Engine;

/// <summary>
/// Offers the rating prompt at a good moment: after a won boss mission from mission level
/// <see cref="FromLevel"/> on, once the tutorial is over, while the player has never rated and no
/// pausing window is open; at most once a run, a little after the win.
/// </summary>
public sealed class RatingPromptTrigger : Component
{
    static RatingPromptTrigger() => ProcessState.Register(nameof(RatingPromptTrigger), () => ShownThisRun = false);

    public const int FromLevel = 20;
    public const int TutorialFinishedPhase = 2000;
    public const float Delay = 2.5f;

    /// <summary>The prompt was offered in this run.</summary>
    public static bool ShownThisRun { get; private set; }

    private readonly EventSubscriptions _events = new();
    private Tween _delay;
    private readonly Action _show;

    public RatingPromptTrigger() => _show = ShowIfStillFitting;

    protected override void OnEnable() => _events.Add(MissionEvents.EndMission, OnEndMission);

    protected override void OnDisable()
    {
        _events.Dispose();
        _delay.Kill();
    }

    private static bool Fits() =>
        !ShownThisRun
        && !SaveData.RATING_HISTORY_1.VALUE
        && SaveData.TUTORIAL_PHASE.VALUE >= TutorialFinishedPhase
        && SaveData.MISSION_LEVEL.VALUE >= FromLevel
        && GameSettings.pause_counter <= 0;

    private void OnEndMission(bool won, bool boss)
    {
        if (!won || !boss || !Fits() || _delay.IsActive) return;
        _delay = TweenService.DelayedCall(Delay, _show, ignoreTimeScale: true).SetTarget(this);
    }

    private void ShowIfStillFitting()
    {
        if (!Fits()) return;
        ShownThisRun = true;
        Log.Info("RatingPromptTrigger: offering the rating prompt at mission level {0}", SaveData.MISSION_LEVEL.VALUE);
        UICaller.SHOW_RATING_TIP();
    }
}
