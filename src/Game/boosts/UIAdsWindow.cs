using CubeDefense.Engine;

/// <summary>
/// An offer window: a watch button that plays a rewarded video and, once it was watched to the
/// end, pays the reward of the window's kind (<see cref="adType"/>). One component serves every
/// offer: the double-speed window, the shop's gem, gold and card videos (each under its
/// <see cref="productTag"/>), the offline earnings' double button, the UFO window
/// (<see cref="UFOADS"/>, whose kind comes from the UFO and which may be free) and the windows of
/// the permanent boosts, which only show "MAX". The parts a window does not have stay null.
/// </summary>
public sealed partial class UIAdsWindow : Component
{
    public const string VideoPid = "pid";
    public const string AdForMoreTimeTerm = "AdForMoreTime";
    public const string BusinessTimeTerm = "BusinessTimeDes";
    public const string BusinessTimeFreeTerm = "BusinessTimeFreeDes";
    public const string MaxText = "MAX";
    public const float RefreshInterval = 1f;
    /// <summary>Seconds of boost a free UFO reward gives.</summary>
    public const int FreeUFOBonusTime = 60;
    public const float UfoGoldTextSize = 102f, UfoOtherTextSize = 80f;

    public AdsManager.AdsType adType;
    public UIButton? watchAdButton;
    public UILabel? watchAdButtonText;
    public UILabel? timerLabel;
    public UIProgressBar? bar;
    /// <summary>Shown while a shop video cools down.</summary>
    public SceneObject? gemAdWaitingTip;
    /// <summary>Slot number of a shop offer (its stored times and card keys).</summary>
    public int productTag;
    public OfferGlow? glowAnimi;
    public UIRichLabel? cardDescription;
    public SceneObject? cardSoldOutMask;
    /// <summary>Where the offered card's face sits.</summary>
    public RectTransform? cardHolder;
    /// <summary>The UFO offer window: its kind is the UFO's, and it may be free.</summary>
    public bool UFOADS;
    public SceneObject? UFOAD_CoinIcon;
    public SceneObject? UFOAD_GemIcon;
    public SceneObject? UFOAD_AttackX2Icon;
    public SceneObject? UFOAD_CoinX2Icon;
    public UIButton? freeButton;
    public UIButton? closeButton;
    public UILabel? title;
    /// <summary>A shop offer (not the UFO's, not the offline double button).</summary>
    public bool shopOffer;

    /// <summary>The reward of this window was paid (after a video watched to the end).</summary>
    public event Action<AdsManager.AdsType>? Rewarded;

    private readonly EventSubscriptions _events = new();
    private readonly EventSubscriptions _lifetimeEvents = new();
    private readonly Action _onWatch, _onFree, _onRefresh;
    private readonly Action<string> _onVideoFinished;
    private readonly Action<AdsManager.AdsType, bool> _onTimeOver;
    private Tween _timerTween;
    private bool _watchWired, _freeWired, _created;

    public UIAdsWindow()
    {
        _onWatch = OnWatchAdClick;
        _onFree = OnFreeClick;
        _onRefresh = RefreshBarAndTimer;
        _onVideoFinished = OnVideoFinished;
        _onTimeOver = OnAdsTimeOver;
    }

    protected override void Start() => Created();

    /// <summary>Once, when the window first comes to life: an unset next time of a shop slot is now
    /// (the offer is available at once), and a card offer listens for the card shop's refills.</summary>
    public void Created()
    {
        if (_created || UFOADS) { _created = true; return; }
        _created = true;
        if (adType == AdsManager.AdsType.Gem && SaveData.GEM_AD_NEXT_ENABLE_TIME.LOAD(productTag).Year <= 1)
            SaveData.GEM_AD_NEXT_ENABLE_TIME.SAVE(TrustedClock.Now, productTag);
        if (adType == AdsManager.AdsType.Coin && SaveData.COIN_AD_NEXT_ENABLE_TIME.LOAD(productTag).Year <= 1)
            SaveData.COIN_AD_NEXT_ENABLE_TIME.SAVE(TrustedClock.Now, productTag);
        if (adType == AdsManager.AdsType.Card) _lifetimeEvents.Add(GameEvents.FlushCardShop, RefillCard);
    }

    protected override void OnEnable()
    {
        Created();
        SetActive(watchAdButton, true);
        SetActive(closeButton, true);
        SetActive(freeButton, false);
        if (watchAdButton != null) watchAdButton.Interactable = true;
        if (bar != null && adType is AdsManager.AdsType.AttackX2 or AdsManager.AdsType.CoinX2)
        {
            bar.Min = 0;
            bar.Max = 4 * Math.Max(1, BonusTime(adType));
        }
        if (UFOADS) ShowUfoOffer();
        else
        {
            if (adType == AdsManager.AdsType.Card && shopOffer) ShowCardFirstTime();
            _events.Add(AdsEvents.AdsTimeOver, _onTimeOver);
            RefreshBarAndTimer();
            _timerTween.Kill();
            _timerTween = TweenService.RepeatCall(RefreshInterval, _onRefresh, ignoreTimeScale: true).SetTarget(this);
        }
        RefreshCardText();
        RefreshButtonText();
        WireWatchButton(true);
    }

    protected override void OnDisable()
    {
        WireWatchButton(false);
        _events.Dispose();
        _timerTween.Kill();
        _timerTween = default;
        WireFreeButton(false);
    }

    protected override void OnDestroy()
    {
        _lifetimeEvents.Dispose();
        _events.Dispose();
        _timerTween.Kill();
        RemoveFace();
    }

    private void WireWatchButton(bool on)
    {
        if (watchAdButton == null || _watchWired == on) return;
        if (on) watchAdButton.OnClick += _onWatch;
        else watchAdButton.OnClick -= _onWatch;
        _watchWired = on;
    }

    private void WireFreeButton(bool on)
    {
        if (freeButton == null || _freeWired == on) return;
        if (on) freeButton.OnClick += _onFree;
        else freeButton.OnClick -= _onFree;
        _freeWired = on;
    }

    private static void SetActive(UIBehaviour? part, bool on) => part?.GameObject.SetActive(on);

    /// <summary>The watch button: plays a video; nothing else happens until it was watched to the end.</summary>
    public void OnWatchAdClick()
    {
        if (!WindowService.ButtonClicksEnabled) return;
        if (adType == AdsManager.AdsType.Card)
        {
            if (cardData == null) return;
            newCardData = CardsData.GetCopy(cardData, cardData.amount);
            cardWaitingForAd = true;
        }
        AdsManager.SHOW_REWARD_VIDEO(VideoPid, _onVideoFinished);
    }

    private void OnVideoFinished(string pid)
    {
        PayReward();
        if (UFOADS) UICaller.HIDE_UFO_AD_WINDOW();
        var handlers = Rewarded;
        try { handlers?.Invoke(adType); }
        catch (Exception e) { Log.Exception(e, "Offer window reward"); }
    }

    /// <summary>Seconds one video of the boost <paramref name="type"/> adds (0 for the other kinds).</summary>
    public static int BonusTime(AdsManager.AdsType type)
    {
        var m = AdsManager.Instance;
        return type switch
        {
            AdsManager.AdsType.SpeedX2 => m?.ads_double_game_speed_bonus_time ?? AdsManager.DEFAULT_BONUS_TIME,
            AdsManager.AdsType.AutoMerge => m?.ads_auto_merge_bonus_time ?? AdsManager.DEFAULT_BONUS_TIME,
            AdsManager.AdsType.AttackX2 => m?.ads_double_attack_bonus_time ?? AdsManager.DEFAULT_BONUS_TIME,
            AdsManager.AdsType.CoinX2 => m?.ads_double_coin_bonus_time ?? AdsManager.DEFAULT_BONUS_TIME,
            _ => 0,
        };
    }
}
