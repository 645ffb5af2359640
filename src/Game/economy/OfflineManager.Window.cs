using CubeDefense.Engine;

// The "OfflineEarning" window: the offer, doubling by video and collecting.
public sealed partial class OfflineManager
{
    /// <summary>Fewest and most coins of the shower that collecting the offer rains.</summary>
    public const int MinDropCount = 10;
    public const int MaxDropCount = 24;
    /// <summary>Real seconds the shown amount counts up after a doubling video.</summary>
    public const float DoubleCountUpTime = 2f;
    public const float AmountRewriteInterval = 0.05f;
    public const int AmountRewrites = 4;
    /// <summary>What the video request hands back.</summary>
    public const string RewardVideoPid = "pid";
    public const string ClickSound = "Click";

    // The window shows an amount that has not been collected yet.
    private bool offerOpen;
    private bool doubled;
    private float shownAmount;
    private Tween countTween;
    private Tween rewriteTween;
    private Action rewrite_ = null!;
    private Action<string> videoFinished_ = null!;
    private Func<float> getShown_ = null!;
    private Action<float> setShown_ = null!;

    /// <summary>The window shows an offer not yet collected.</summary>
    public bool IsOfferOpen => offerOpen;
    /// <summary>The offer was doubled by a video.</summary>
    public bool IsDoubled => doubled;

    private static bool IsWindowVisible => WindowService.IsVisible(UIElementNames.OfflineEarning, UICaller.categoryTip);

    private void InitWindowActions()
    {
        rewrite_ = () => WriteAmount(shownAmount);
        videoFinished_ = _ => WatchAdFinished();
        getShown_ = () => shownAmount;
        setShown_ = v =>
        {
            shownAmount = v;
            WriteAmount(v);
        };
    }

    /// <summary>Wires the window's buttons to this manager (the window is built before it exists).</summary>
    public void AttachWindow(UIElement panel, UILabel amount, UIButton doubleButton, UIButton collectButton)
    {
        offlineEarningPanel = panel;
        coinAmountText = amount;
        doubleCoinButton = doubleButton;
        closeButton = collectButton;
        doubleButton.OnClick += OnDoubleClicked;
        collectButton.OnClick += OnCloseClicked;
    }

    private void ShowOffer()
    {
        offerOpen = true;
        doubled = false;
        countTween.Kill();
        // Each offer may be doubled once, whatever happened to the one before.
        if (doubleCoinButton != null) doubleCoinButton.Interactable = GameServices.RewardVideo != null;
        UICaller.SHOW_OFFLINE_EARNINGS();
        shownAmount = coinAmountValue;
        WriteAmount(shownAmount);
        rewriteTween.Kill();
        rewriteTween = TweenService.DelayedCall(AmountRewriteInterval, rewrite_, ignoreTimeScale: true)
            .SetLoops(AmountRewrites).SetTarget(this);
    }

    /// <summary>The double button: asks for a rewarded video that doubles the offer when watched to the end.</summary>
    public void OnDoubleClicked()
    {
        if (!offerOpen || doubled) return;
        var video = GameServices.RewardVideo;
        if (video == null)
        {
            Log.Warning("OfflineManager: no rewarded video service; the offer stays as it is");
            return;
        }
        video.ShowRewardVideo(RewardVideoPid, videoFinished_);
    }

    /// <summary>A doubling video was watched to the end: the offer doubles, once, and the shown amount counts up.</summary>
    public void WatchAdFinished()
    {
        if (!offerOpen || doubled)
        {
            Log.Warning("OfflineManager: a doubling video ended with no offer to double; nothing changed");
            return;
        }
        doubled = true;
        if (doubleCoinButton != null) doubleCoinButton.Interactable = false;
        uint old = coinAmountValue;
        coinAmountValue = Plus(old, old);
        SaveData.OFFLINE_EARNING_UNPAID.VALUE = ToStored(Plus(coinAmountValue, offlineCoins.InFlight));
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Log.Info("OfflineManager: offer doubled from {0} to {1}", old, coinAmountValue);

        rewriteTween.Kill();
        countTween.Kill();
        shownAmount = old;
        countTween = TweenService.To(getShown_, setShown_, coinAmountValue, DoubleCountUpTime)
            .SetEase(Ease.OutSine).SetUpdate(true).SetTarget(this);
    }

    /// <summary>The collect button: rains the offer onto the board, hides the window, clicks. A second click pays nothing.</summary>
    public void OnCloseClicked()
    {
        if (!offerOpen) return;
        Collect();
        UICaller.HIDE_OFFLINE_EARNINGS();
        WindowService.PlaySound(ClickSound);
    }

    // The window went away without its button (hidden by another window call): the offer is paid all the same.
    private void WatchWindow()
    {
        if (!offerOpen || IsWindowVisible) return;
        Log.Info("OfflineManager: the window was hidden with {0} gold on offer; paying it", coinAmountValue);
        Collect();
    }

    private void Collect()
    {
        offerOpen = false;
        countTween.Kill();
        rewriteTween.Kill();
        WriteAmount(coinAmountValue);
        Drop(GameRandom.Range(MinDropCount, MaxDropCount), coinAmountValue, offlineCoins);
    }

    private void WriteAmount(float value)
    {
        if (coinAmountText != null) coinAmountText.Text = VeskUtils.ConvertIntToString(MathF.Floor(value), 2);
    }

    private void KillWindowTweens()
    {
        countTween.Kill();
        rewriteTween.Kill();
    }
}
