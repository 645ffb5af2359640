using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The controls of the main screen: the buy-cube button with the price and level of the next
/// cube, the gold balance, the upgrades, cards, shop and time-machine buttons with their
/// attention badges, the close button that takes the buy button's place while a main window is
/// open, and the gold, card and locked notices. Buttons and events are bound while enabled.
/// </summary>
public sealed partial class UIMainButtons : Component, IGoldCounter
{
    static UIMainButtons() => ProcessState.Register(nameof(UIMainButtons), () => _current = null);

    /// <summary>Object name of the buy button; the tutorial and scripts find it by this name.</summary>
    public const string BuyCubeButtonName = "button_buy_cube";
    public const string UpgradesButtonName = "btn-upgrade";
    public const string CardsButtonName = "btn-cards";
    public const string StoreButtonName = "Store_Button";
    public const string TimeMachineButtonName = "btn-timemachine";
    public const string MainCloseButtonName = "btn-main-close";
    /// <summary>The gear below the gem counter, beside the task button, that opens the options.</summary>
    public const string SettingsButtonName = "btn-settings";

    public enum NewTipType
    {
        NewUpgrades = 0,
        NewCards = 1,
        NewTimeMachine = 2,
        NewStore = 3,
    }

    public UIButton? mainWindowCloseButton;
    public UIButton? buyCubeButton;
    public UIButton? cardsButton;
    public UIButton? shopButton;
    public UIButton? upgradesButton;
    public UIButton? timeMachineButton;

    public RectTransform? currentGoldContainer;
    public UILabel? currentGoldValueLabel;
    /// <summary>The coin of the gold box: where gold flies to.</summary>
    public RectTransform? goldIcon;

    public CanvasGroup? getGoldTip;
    public UIRichLabel? getGoldLabel;
    public CanvasGroup? getCardTip;
    public CanvasGroup? lockedTip;
    public CanvasGroup? lockedTip2;

    public UILabel? buyCubeLevelLabel;
    public UILabel? buyCubePriceLabel;

    public SceneObject? newTip_Upgrades;
    public SceneObject? newTip_Cards;
    public SceneObject? newTip_TimeMachine;
    public SceneObject? newTip_Store;

    private static UIMainButtons? _current;
    private readonly EventSubscriptions _events = new();

    private readonly Action _clickedShop, _clickedCards, _buyCube, _clickedUpgrades, _clickedTimeMachine, _clickedClose;
    private readonly Action<uint, bool, uint> _addGold, _cutGold;
    private readonly Action<CardsData.Data> _newCard;
    private readonly Action<bool> _switchBuyButton;
    private readonly Action<int> _upgrades;
    private readonly Action<NewTipType> _newTipShow, _newTipHide;

    public UIMainButtons()
    {
        _clickedShop = ClickedShopButton;
        _clickedCards = ClickedCardsButton;
        _buyCube = BuyCube_Listener;
        _clickedUpgrades = ClickedUpgradesButton;
        _clickedTimeMachine = ClickedTimeMachineButton;
        _clickedClose = ClickedMainWindowCloseButton;
        _addGold = AddGold_Listener;
        _cutGold = CutGold_Listener;
        _newCard = GetNewCard_Listener;
        _switchBuyButton = SwitchBuyCubeButton;
        _upgrades = OnUpgrades_Listener;
        _newTipShow = NewTipShow_Listener;
        _newTipHide = NewTipHide_Listener;
    }

    /// <summary>The main buttons of the running game, or null.</summary>
    public static UIMainButtons? Current => _current.IsAlive() ? _current : null;

    /// <summary>Screen point of the gold counter's coin, where flying coins end.</summary>
    public static Vector2 GoldCounterScreenPoint
    {
        get
        {
            var icon = Current?.goldIcon;
            if (icon.IsAlive()) return icon!.ScreenCenter;
            var canvas = Canvas.Master;
            return canvas != null ? canvas.CanvasToScreen(MainScreenLayout.GoldIconCanvasPoint) : MainScreenLayout.GoldIconCanvasPoint;
        }
    }

    /// <summary>Level of every bought cube: the crater upgrade's level.</summary>
    public static int BuyCubeLevel => SaveData.GET_UPGRADES_LEVEL((int)UpgradeData.UpgradeDataType.CubeCrater);

    Vector2 IGoldCounter.CounterScreenPoint => GoldCounterScreenPoint;

    protected override void Awake()
    {
        _current = this;
        GameServices.GoldCounter = this;
    }

    protected override void OnEnable()
    {
        HookButtons(true);
        _events.Add(GameEvents.UIAddGold, _addGold).Add(GameEvents.UICutGold, _cutGold);
        _events.Add(UIEvents.NewTipShow, _newTipShow).Add(UIEvents.NewTipHide, _newTipHide);
        _events.Add(UIEvents.SwitchBuyCubeButton, _switchBuyButton).Add(GameEvents.Upgrades, _upgrades);
        _events.Add(UIEvents.TimeMachineNewCardTip, _newCard);
    }

    protected override void OnDisable()
    {
        HookButtons(false);
        _events.Dispose();
    }

    private void HookButtons(bool on)
    {
        Hook(shopButton, _clickedShop, on);
        Hook(cardsButton, _clickedCards, on);
        Hook(buyCubeButton, _buyCube, on);
        Hook(upgradesButton, _clickedUpgrades, on);
        Hook(timeMachineButton, _clickedTimeMachine, on);
        Hook(mainWindowCloseButton, _clickedClose, on);
    }

    private static void Hook(UIButton? button, Action handler, bool on)
    {
        if (button == null) return;
        if (on) button.OnClick += handler;
        else button.OnClick -= handler;
    }

    protected override void Start()
    {
        lockedTip?.GameObject.SetActive(false);
        lockedTip2?.GameObject.SetActive(false);
        if (lockedTip != null) lockedTip.Alpha = 0f;
        PrepareNotice(getGoldTip);
        PrepareNotice(getCardTip);
        RefreshGoldLabel(pop: false);
        RefreshBuyCubeLabels(pop: false);
        buyCubeButton?.GameObject.SetActive(true);
        mainWindowCloseButton?.GameObject.SetActive(false);
        HideBadge(newTip_Upgrades);
        HideBadge(newTip_Cards);
        HideBadge(newTip_TimeMachine);
        HideBadge(newTip_Store);
        CheckUpgradeNewTip();
        CheckTimeMachineNewTip();
    }

    protected override void OnDestroy()
    {
        _switchSequence.Kill();
        TweenService.Kill(this);
        if (!ReferenceEquals(_current, this)) return;
        _current = null;
        if (ReferenceEquals(GameServices.GoldCounter, this)) GameServices.GoldCounter = null;
    }

    private static void PrepareNotice(CanvasGroup? notice)
    {
        if (notice == null) return;
        notice.GameObject.SetActive(true);
        notice.Alpha = 0f;
    }

    private static void HideBadge(SceneObject? badge)
    {
        if (badge == null) return;
        badge.SetActive(false);
        badge.Transform.LocalEulerAngles = Vector3.Zero;
    }

    // ---------------------------------------------------------------- labels

    /// <summary>Writes the gold balance; a changed number pops.</summary>
    public void RefreshGoldLabel(bool pop = true)
    {
        if (currentGoldValueLabel == null) return;
        // Formatted into a buffer: a payment that leaves the compact text as it is makes no string.
        if (CompactNumberLabel.Set(currentGoldValueLabel, SaveData.GOLD.GetGold(), 2) && pop) Pop(currentGoldValueLabel.Transform);
    }

    /// <summary>Writes the price and level of the next bought cube; changed numbers pop.</summary>
    public void RefreshBuyCubeLabels(bool pop = true)
    {
        int level = BuyCubeLevel;
        if (buyCubePriceLabel != null)
            SetNumber(buyCubePriceLabel, VeskUtils.ConvertIntToString(GameSettings.BUY_CUBE_PRICE(level), 2), pop);
        if (buyCubeLevelLabel != null)
            SetNumber(buyCubeLevelLabel, level.ToString(CultureInfo.InvariantCulture), pop);
    }

    private static void SetNumber(UILabel label, string text, bool pop)
    {
        if (string.Equals(label.Text, text, StringComparison.Ordinal)) return;
        label.Text = text;
        if (pop) Pop(label.Transform);
    }

    /// <summary>A quick swell of a number that changed, on real time.</summary>
    private static void Pop(Transform t)
    {
        TweenService.Kill(t);
        t.LocalScale = Vector3.One;
        t.DOPunchScale(new Vector3(0.28f, 0.28f, 0f), 0.35f, 6, 0.6f).SetUpdate(true);
    }

    // ---------------------------------------------------------------- buying

    /// <summary>
    /// Buys one cube of the crater level: refused with a flash of the gold box when the gold is
    /// short, silently while the board takes no bought cube; gold is taken only when a cube landed.
    /// </summary>
    public void BuyCube_Listener()
    {
        int level = BuyCubeLevel;
        uint price = GameSettings.BUY_CUBE_PRICE(level);
        if (SaveData.GOLD.GetGold() < price)
        {
            FlashGoldBox();
            return;
        }
        if (!UIBoardBridge.BoardAcceptsBoughtCube()) return;
        if (!UIBoardBridge.AddBoughtCube(level)) return;
        SaveData.GOLD.CutGold(price, false, true);
        int total = SaveData.Plus(SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0), 1);
        SaveData.SetInt(SaveData.KEY_COUNT_BUY_CUBE, total);
        GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_BUY_CUBE, total);
    }

    /// <summary>A change of the crater upgrade changes the next cube's price and level.</summary>
    public void OnUpgrades_Listener(int upgradeType)
    {
        if (upgradeType == (int)UpgradeData.UpgradeDataType.CubeCrater) RefreshBuyCubeLabels();
    }
}
