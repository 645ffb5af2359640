using CubeDefense.Engine;

/// <summary>The once-a-second tick (real time) and the double-speed time it counts down.</summary>
public partial class AdsManager
{
    /// <summary>Below this time scale the game counts as paused: the tick does nothing.</summary>
    public const float PausedTimeScale = 0.1f;
    public const float TickInterval = 1f;

    /// <summary>Period in seconds of game time of the reminder sent while the speed boost is over.</summary>
    private float adTipAnimationInterval = 12f;

    private Tween tickTween;
    private Tween adTipTween_speedx2;
    private Action? onTick, onReminder;

    /// <summary>The reminder of the speed boost is running (its time is over).</summary>
    public bool SpeedReminderRunning => adTipTween_speedx2.IsActive;

    private void StartTick()
    {
        onTick ??= Tick;
        tickTween.Kill();
        tickTween = TweenService.RepeatCall(TickInterval, onTick, ignoreTimeScale: true).SetTarget(this);
    }

    private void StopTimers()
    {
        tickTween.Kill();
        StopReminder();
    }

    /// <summary>One second of real time: moves the UFO schedule and the double-speed time, unless the game is paused.</summary>
    private void Tick()
    {
        if (Time.TimeScale < PausedTimeScale) return;
        TickUfo();
        TickDoubleSpeed();
    }

    /// <summary>
    /// With time left it falls by one while the switch is on, and the boost shows as unlocked; with
    /// none left it shows as locked, the switch goes off and the reminder runs. The ad panel follows
    /// the unlocked flag with the switch.
    /// </summary>
    private void TickDoubleSpeed()
    {
        var time = SaveData.ADS_DOUBLE_GAME_SPEED_TIME;
        if (time.VALUE >= 1)
        {
            if (SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE) time.VALUE -= 1;
            if (!SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE) SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE = true;
            StopReminder();
            AdsEvents.AdsTimeOver.Broadcast(AdsType.SpeedX2, false);
            return;
        }

        if (SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE) SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE = false;
        // The time is over: the switch goes off here, whether the ad panel (which mirrors it) is shown or not.
        if (SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE) SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        if (adTipTween_speedx2.IsActive) return;
        SendSpeedReminder();
        onReminder ??= SendSpeedReminder;
        float period = adTipAnimationInterval > 0f ? adTipAnimationInterval : 12f;
        adTipTween_speedx2 = TweenService.RepeatCall(period, onReminder).SetTarget(this);
    }

    private static void SendSpeedReminder() => AdsEvents.AdsTimeOver.Broadcast(AdsType.SpeedX2, true);

    private void StopReminder()
    {
        if (!adTipTween_speedx2.IsActive) return;
        adTipTween_speedx2.Kill();
        adTipTween_speedx2 = default;
    }

    /// <summary>
    /// Counts one video watched to the end: the counter "exwatchad" rises by one and the new count
    /// goes out as the "watch-ad" game signal. Returns the new count.
    /// </summary>
    public static int CountCompletedVideo()
    {
        int count = SaveData.Plus(SaveData.GetInt(SaveData.KEY_WATCH_AD, 0), 1);
        SaveData.SetInt(SaveData.KEY_WATCH_AD, count);
        GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_WATCH_AD, count, BroadcastMode.DontRequireListener);
        return count;
    }
}
