using CubeDefense.Engine;

/// <summary>
/// The ad panel of the main screen: the double-speed switch, the auto-merge switch and the
/// double-attack and double-coin buttons (permanent boosts: they open their windows, which show
/// "MAX"). A tap on the picture of the speed or auto-merge tile opens its window too. A write of
/// the speed time's unlocked flag sets the speed switch to the same value, so the speed goes on
/// by itself when time is granted and off when it runs out (the tick writes the flag whether the
/// panel is shown or not; the panel reads the stored switch whenever it shows again).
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
    /// <summary>The pictures of the speed and auto-merge tiles: they open their offer windows.</summary>
    public UIButton? speedX2Button;
    public UIButton? autoMergeButton;

    private EventSubscriptions? _events;
    private bool _togglesWired;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        _instance = this;
        speedX2Toggle?.SetIsOnWithoutNotify(SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE);
        autoMergeToggle?.SetIsOnWithoutNotify(SaveData.AUTO_MERGE_SWITCH.VALUE);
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

    private static readonly Action OpenSpeedWindow = UICaller.SHOW_DOUBLE_GAME_SPEED_ADS;
    private static readonly Action OpenAutoMergeWindow = UICaller.SHOW_AUTO_MERGE_ADS;
    private static readonly Action OpenAttackWindow = UICaller.SHOW_DOUBLE_ATTACK_ADS;
    private static readonly Action OpenCoinWindow = UICaller.SHOW_DOUBLE_COIN_ADS;

    private static void WireButton(UIButton? button, Action open, bool on)
    {
        if (button == null) return;
        if (on) button.OnClick += open;
        else button.OnClick -= open;
    }

    private void WireToggles(bool on)
    {
        if (_togglesWired == on) return;
        _togglesWired = on;
        WireButton(speedX2Button, OpenSpeedWindow, on);
        WireButton(autoMergeButton, OpenAutoMergeWindow, on);
        WireButton(attackX2Button, OpenAttackWindow, on);
        WireButton(coinX2Button, OpenCoinWindow, on);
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
        // No speed time left: the switch stays off and the speed offer opens.
        speedX2Toggle?.SetIsOnWithoutNotify(false);
        SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE = false;
        UICaller.SHOW_DOUBLE_GAME_SPEED_ADS();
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
