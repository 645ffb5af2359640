using CubeDefense.Engine;

/// <summary>
/// The ad panel of the main screen: the double-speed switch, the auto-merge switch and the
/// double-attack and double-coin buttons (permanent boosts: they only show "MAX"). A write of
/// the speed time's unlocked flag sets the speed switch to the same value, so the speed goes on
/// by itself when time is granted and off when it runs out.
/// </summary>
public sealed partial class UIAds : Component
{
    static UIAds() => ProcessState.Register(nameof(UIAds), () => _instance = null);

    public const string ClickSound = "Click";

    private static UIAds? _instance;
    public static UIAds? Instance => _instance.IsAlive() ? _instance : null;

    public UIToggle? speedX2Toggle;
    public UIToggle? autoMergeToggle;
    public UIButton? attackX2Button;
    public UIButton? coinX2Button;

    private EventSubscriptions? _events;
    private bool _togglesWired;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        _instance = this;
        speedX2Toggle?.SetIsOnWithoutNotify(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        autoMergeToggle?.SetIsOnWithoutNotify(SaveData.AUTO_MERGE_SWITCH.VALUE);
        if (attackX2Button != null) attackX2Button.Interactable = false;
        if (coinX2Button != null) coinX2Button.Interactable = false;
        _events?.Dispose();
        _events = new EventSubscriptions()
            .Add(GameEvents.DoubleSpeedUnlocked, OnDoubleSpeedUnlocked)
            .Add(GameEvents.AutoMergeUnlocked, OnAutoMergeUnlocked)
            .Add(GameEvents.AutoMergeSwitch, OnAutoMergeSwitchWritten);
        WireToggles(true);
    }

    protected override void OnDisable()
    {
        _events?.Dispose();
        _events = null;
        WireToggles(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private void WireToggles(bool on)
    {
        if (_togglesWired == on) return;
        _togglesWired = on;
        if (speedX2Toggle != null)
        {
            if (on) speedX2Toggle.OnValueChanged += OnSpeedToggle;
            else speedX2Toggle.OnValueChanged -= OnSpeedToggle;
        }
        if (autoMergeToggle != null)
        {
            if (on) autoMergeToggle.OnValueChanged += OnAutoMergeToggle;
            else autoMergeToggle.OnValueChanged -= OnAutoMergeToggle;
        }
    }

    private void OnSpeedToggle(bool isOn)
    {
        WindowService.PlaySound(ClickSound);
        if (!isOn) { SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false; return; }
        if (SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE) { SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = true; return; }
        speedX2Toggle?.SetIsOnWithoutNotify(false);
        OpenSpeedOffer();
    }

    /// <summary>No speed time left: the speed offer window, or, while that window makes no offer yet, its video straight away.</summary>
    private static void OpenSpeedOffer()
    {
        var window = WindowService.GetElement(UIElementNames.SpeedX2, UICaller.categoryFullWindow);
        if (window != null && window.GameObject.GetComponentInChildren<UIAdsWindow>(includeInactive: true) != null)
        {
            UICaller.SHOW_DOUBLE_GAME_SPEED_ADS();
            return;
        }
        AdsManager.SHOW_REWARD_VIDEO(UIAdsWindow.VideoPid, _ => UIAdsWindow.GrantReward(AdsManager.AdsType.SpeedX2));
    }

    private void OnAutoMergeToggle(bool isOn)
    {
        WindowService.PlaySound(ClickSound);
        SaveData.AUTO_MERGE_SWITCH.VALUE = isOn;
    }

    private void OnDoubleSpeedUnlocked()
    {
        bool unlocked = SaveData.DOUBLE_GAME_SPEED_UNLOCKED.VALUE;
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = unlocked;
        speedX2Toggle?.SetIsOnWithoutNotify(unlocked);
    }

    private void OnAutoMergeUnlocked()
    {
        SaveData.AUTO_MERGE_SWITCH.VALUE = true;
        autoMergeToggle?.SetIsOnWithoutNotify(true);
    }

    // The switch may be written elsewhere too (the developer console): the toggle follows it.
    private void OnAutoMergeSwitchWritten() => autoMergeToggle?.SetIsOnWithoutNotify(SaveData.AUTO_MERGE_SWITCH.VALUE);
}
