using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// An offer window: a watch button that plays a rewarded video and, once it was watched to the
/// end, pays the reward of the window's kind. This is the part every offer shares (the offline
/// earnings' double button uses it as it is); the shop, UFO and boost windows add their own.
/// </summary>
public sealed class UIAdsWindow : Component
{
    public const string VideoPid = "pid";
    public const string AdForMoreTimeTerm = "AdForMoreTime";

    public AdsManager.AdsType adType;
    public UIButton? watchAdButton;
    public UILabel? watchAdButtonText;
    public UILabel? timerLabel;
    public UIButton? closeButton;
    public UILabel? title;

    /// <summary>The reward of this window was paid (after a video watched to the end). The window
    /// that owns this offer reacts here: the offline earnings double their gold.</summary>
    public event Action<AdsManager.AdsType>? Rewarded;

    private bool _wired;

    protected override void OnEnable()
    {
        if (watchAdButton != null) watchAdButton.Interactable = true;
        RefreshButtonText();
        WireWatchButton(true);
    }

    protected override void OnDisable() => WireWatchButton(false);

    private void WireWatchButton(bool on)
    {
        if (watchAdButton == null || _wired == on) return;
        if (on) watchAdButton.OnClick += OnWatchAdClick;
        else watchAdButton.OnClick -= OnWatchAdClick;
        _wired = on;
    }

    private void RefreshButtonText()
    {
        if (watchAdButtonText == null) return;
        int seconds = BonusTime(adType);
        if (seconds > 0)
            watchAdButtonText.Text = UITerms.Text(AdForMoreTimeTerm).Replace("|time|", (seconds / 60).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The watch button: plays a video, and pays when it was watched to the end.</summary>
    public void OnWatchAdClick()
    {
        if (!WindowService.ButtonClicksEnabled) return;
        AdsManager.SHOW_REWARD_VIDEO(VideoPid, OnVideoFinished);
    }

    private void OnVideoFinished(string pid)
    {
        GrantReward(adType);
        if (adType == AdsManager.AdsType.SpeedX2) UICaller.HIDE_DOUBLE_GAME_SPEED_ADS();
        else if (adType == AdsManager.AdsType.AutoMerge) UICaller.HIDE_AUTO_MERGE_ADS();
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

    /// <summary>Pays the boost time of a watched video of kind <paramref name="type"/> and counts the
    /// speed and auto-merge activations. Other kinds are paid by the window that offers them.</summary>
    public static void GrantReward(AdsManager.AdsType type)
    {
        int seconds = BonusTime(type);
        switch (type)
        {
            case AdsManager.AdsType.SpeedX2:
                SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE = AddClamped(SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE, seconds);
                Count(SaveData.KEY_ACTIVE_SPEEDX2, VeskEvents.SIGNAL_ACTIVE_SPEEDX2);
                break;
            case AdsManager.AdsType.AutoMerge:
                SaveData.ADS_AUTO_MERGE_TIME.VALUE = AddClamped(SaveData.ADS_AUTO_MERGE_TIME.VALUE, seconds);
                Count(SaveData.KEY_ACTIVE_AUTOMERGE, VeskEvents.SIGNAL_ACTIVE_AUTOMERGE);
                break;
            case AdsManager.AdsType.AttackX2:
                SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE = AddClamped(SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE, seconds);
                break;
            case AdsManager.AdsType.CoinX2:
                SaveData.ADS_DOUBLE_COIN_TIME.VALUE = AddClamped(SaveData.ADS_DOUBLE_COIN_TIME.VALUE, seconds);
                break;
        }
    }

    private static int AddClamped(int value, int add) => (int)Math.Min(int.MaxValue, Math.Max(0L, (long)value + add));

    private static void Count(string counter, string signal)
    {
        int count = SaveData.GetInt(counter, 0) + 1;
        SaveData.SetInt(counter, count);
        GameEvents.GameSignal.Broadcast(signal, count, BroadcastMode.DontRequireListener);
    }
}
