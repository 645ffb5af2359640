using CubeDefense.Engine;

/// <summary>
/// The rating prompt "RatingTip": asks in two steps whether the player likes the game; a player
/// who goes on to rate it gets the store page opened and, the first time only, 10 gems. "Not now"
/// and the close button only hide it.
/// </summary>
public sealed partial class UIRatingTip : Component
{
    public const string AppNameKey = "|appname|";
    public const string TitleTerm = "Rate_game_title", ContentTerm = "Rate_game_content", AppNameTerm = "AppName";
    public const string NotNowButtonName = "notNowButton", NotBadButtonName = "notBadButton", RateButtonName = "rateButton";
    public const int RatingGems = 10;
    public const float PayDelay = 0.2f;

    /// <summary>Plain labels: the texts are never read as markup, whatever the app name holds.</summary>
    public UILabel? titleText;
    public UILabel? contentText;
    public UIButton? closeButton;
    public UIButton? notNowButton;
    public UIButton? notBadButton;
    public UIButton? rateButton;
    public SceneObject? step1;
    public SceneObject? step2;
    /// <summary>The gems promised in the second step, shown only while the game was never rated.</summary>
    public SceneObject? gift;

    private readonly Action _onClose, _onNotBad, _onRate, _onPay;
    private bool _wired, _rating, _payGems;
    private Tween _payTween;

    public UIRatingTip()
    {
        _onClose = Close;
        _onNotBad = NotBad;
        _onRate = Rate;
        _onPay = PayAndClose;
    }

    /// <summary>A term's text with the app name put in for its placeholder.</summary>
    public static string Compose(string term) =>
        UITerms.Text(term).Replace(AppNameKey, UITerms.Text(AppNameTerm), StringComparison.Ordinal);

    protected override void OnEnable()
    {
        _rating = false;
        if (titleText != null) titleText.Text = Compose(TitleTerm);
        if (contentText != null) contentText.Text = Compose(ContentTerm);
        step1?.SetActive(true);
        step2?.SetActive(false);
        gift?.SetActive(!SaveData.RATING_HISTORY_1.VALUE);
        Wire(true);
    }

    protected override void OnDisable() => Wire(false);

    protected override void OnDestroy() => _payTween.Kill();

    private void Wire(bool on)
    {
        if (_wired == on) return;
        _wired = on;
        Wire(closeButton, _onClose, on);
        Wire(notNowButton, _onClose, on);
        Wire(notBadButton, _onNotBad, on);
        Wire(rateButton, _onRate, on);
    }

    private static void Wire(UIButton? button, Action handler, bool on)
    {
        if (button == null) return;
        if (on) button.OnClick += handler;
        else button.OnClick -= handler;
    }

    private void Close()
    {
        if (_rating) return;
        UICaller.HIDE_RATING_TIP();
        WindowService.PlaySound(UIAds.ClickSound);
    }

    private void NotBad()
    {
        WindowService.PlaySound(UIAds.ClickSound);
        step1?.SetActive(false);
        step2?.SetActive(true);
    }

    /// <summary>Opens the store page and records the rating; the gems follow 0.2 s later, only for a first rating.</summary>
    private void Rate()
    {
        if (_rating) return;
        _rating = true;
        WindowService.PlaySound(UIAds.ClickSound);
        _payGems = !SaveData.RATING_HISTORY_1.VALUE;
        StorePage.Open();
        SaveData.RATING_HISTORY_1.VALUE = true;
        SaveData.RATING_HISTORY_2.VALUE = true;
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        _payTween.Kill();
        _payTween = TweenService.DelayedCall(PayDelay, _onPay, ignoreTimeScale: true).SetTarget(this);
    }

    private void PayAndClose()
    {
        UICaller.HIDE_RATING_TIP();
        _rating = false;
        if (!_payGems) { Log.Info("UIRatingTip: rated again; the gems were paid before"); return; }
        _payGems = false;
        UIAdsWindow.PayGems(RatingGems, realTime: false);
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Log.Info("UIRatingTip: rated; {0} gems paid", RatingGems);
    }
}
