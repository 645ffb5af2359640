using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The shop window "Store" (a main window): the card shop with its slots and the time to the next
/// refill, covered by the panel <see cref="noCardShop"/> until the first leap through time. While
/// the shop is shown its timer runs once a second of real time: when the stored refill time has
/// come it broadcasts <c>UI_FLUSH_CARD_SHOP</c> and stores the next one, an hour on.
/// </summary>
public sealed partial class UIStore : Component
{
    public const float TickInterval = 1f;
    public const int DefaultFlushSeconds = 3600;

    public UILabel? timerText;
    public SceneObject? noCardShop;
    public readonly List<UIBuyCard> slots = new();

    private UIElement? _element;
    private Tween _timer;
    private readonly Action _tick;
    private readonly Action<UIElement> _onShown, _onHidden;
    private int _shownSeconds = -1;

    public UIStore()
    {
        _tick = Tick;
        _onShown = _ => OnShown();
        _onHidden = _ => OnHidden();
    }

    /// <summary>Seconds between two refills (the boost settings' value, else an hour).</summary>
    public static int FlushInterval
    {
        get
        {
            int s = GameSettings.BalanceSettings?.CardStoreFlushInterval ?? DefaultFlushSeconds;
            return s > 0 ? s : DefaultFlushSeconds;
        }
    }

    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null) { Log.Warning("UIStore on {0}: no window element", Name); return; }
        _element.InAnimationStarted += _onShown;
        _element.OutAnimationStarted += _onHidden;
    }

    protected override void OnDisable() => StopTimer();

    protected override void OnDestroy()
    {
        StopTimer();
        if (_element == null) return;
        _element.InAnimationStarted -= _onShown;
        _element.OutAnimationStarted -= _onHidden;
    }

    private void OnShown()
    {
        noCardShop?.SetActive(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE <= 0);
        for (int i = 0; i < slots.Count; i++) slots[i].ShowFirstTime();
        Tick();
        _timer.Kill();
        _timer = TweenService.RepeatCall(TickInterval, _tick, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnHidden() => StopTimer();

    private void StopTimer()
    {
        _timer.Kill();
        _timer = default;
    }

    /// <summary>The shop's timer is running.</summary>
    public bool IsTimerRunning => _timer.IsActive;

    /// <summary>One step of the refill timer.</summary>
    public void Tick()
    {
        var now = TrustedClock.Now;
        var next = SaveData.CARD_SHOP_NEXT_FLUSH_TIME.VALUE;
        if (next.Year <= 1)
        {
            next = now;
            SaveData.CARD_SHOP_NEXT_FLUSH_TIME.VALUE = next;
        }
        if (now >= next)
        {
            if (GameEvents.FlushCardShop.HasListeners) GameEvents.FlushCardShop.Broadcast();
            next = now.AddSeconds(FlushInterval);
            SaveData.CARD_SHOP_NEXT_FLUSH_TIME.VALUE = next;
            SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        }
        ShowTimeLeft((next - now).TotalSeconds);
    }

    private void ShowTimeLeft(double seconds)
    {
        int left = (int)Math.Clamp(Math.Ceiling(seconds), 0, int.MaxValue);
        if (left == _shownSeconds || timerText == null) return;
        _shownSeconds = left;
        timerText.Text = VeskUtils.FormatTime_HH_MM_SS(left);
    }

    /// <summary>The time left as shown.</summary>
    public string TimerText => timerText?.Text ?? "";
}
