using System.Globalization;
using CubeDefense.Engine;

// The bar, the timer, the button text and the reminder glow of an offer window.
public sealed partial class UIAdsWindow
{
    private int _shownSeconds = int.MinValue;

    /// <summary>The shop offer of this window can be watched now (its cool-down is over).</summary>
    public bool IsAvailable => SecondsLeft() < 0;

    /// <summary>Whole seconds to the next gem or gold video of this slot (below 0: available).</summary>
    public int SecondsLeft()
    {
        DateTime next = adType == AdsManager.AdsType.Gem
            ? SaveData.GEM_AD_NEXT_ENABLE_TIME.LOAD(productTag)
            : SaveData.COIN_AD_NEXT_ENABLE_TIME.LOAD(productTag);
        double s = (next - TrustedClock.Now).TotalSeconds;
        return (int)Math.Clamp(Math.Floor(s), int.MinValue + 1, int.MaxValue);
    }

    /// <summary>Once a second: the bar and the timer of the kind, and the watch button of a cooling shop video.</summary>
    public void RefreshBarAndTimer()
    {
        switch (adType)
        {
            case AdsManager.AdsType.AutoMerge:
            case AdsManager.AdsType.AttackX2:
            case AdsManager.AdsType.CoinX2:
                if (bar != null) bar.Value = bar.Max;
                if (timerLabel != null) timerLabel.Text = MaxText;
                break;
            case AdsManager.AdsType.SpeedX2:
            {
                int value = SaveData.ADS_DOUBLE_GAME_SPEED_TIME.VALUE;
                if (bar != null) bar.Value = Math.Max(bar.Min, Math.Min(bar.Max, value));
                ShowSeconds(value, value > 0);
                break;
            }
            case AdsManager.AdsType.Gem:
            case AdsManager.AdsType.Coin:
            {
                int value = SecondsLeft();
                bool available = value < 0;
                SetActive(watchAdButton, available);
                gemAdWaitingTip?.SetActive(!available);
                if (bar != null) bar.Value = Math.Max(bar.Min, Math.Min(bar.Max, value));
                ShowSeconds(Math.Max(0, value), true);
                break;
            }
        }
    }

    private void ShowSeconds(int seconds, bool show)
    {
        if (timerLabel == null) return;
        int shown = show ? seconds : -1;
        if (shown == _shownSeconds) return;
        _shownSeconds = shown;
        timerLabel.Text = show ? VeskUtils.FormatTime_HH_MM_SS(seconds) : "";
    }

    /// <summary>The reward's text: more minutes for a boost, "+5" gems, "+" the gold of a gold video.</summary>
    private void RefreshButtonText()
    {
        if (watchAdButtonText == null) return;
        bool free = UFOADS && (AdsManager.Instance?.FreeUFO ?? false);
        switch (adType)
        {
            case AdsManager.AdsType.SpeedX2:
            case AdsManager.AdsType.AutoMerge:
            case AdsManager.AdsType.AttackX2:
            case AdsManager.AdsType.CoinX2:
                int seconds = free ? FreeUFOBonusTime : BonusTime(adType);
                watchAdButtonText.Text = UITerms.Text(AdForMoreTimeTerm).Replace("|time|", (seconds / 60).ToString(CultureInfo.InvariantCulture));
                break;
            case AdsManager.AdsType.Gem:
                watchAdButtonText.Text = "+" + GemsPerVideo.ToString(CultureInfo.InvariantCulture);
                break;
            case AdsManager.AdsType.Coin:
                watchAdButtonText.Text = "+" + VeskUtils.ConvertIntToString(free ? FreeUFOBonusCoin : VideoGold, 2);
                break;
        }
    }

    /// <summary>The reminder of a boost (<c>UI_ADS_TIME_OVER</c>): other windows end their glow; the
    /// double-speed window ends it and, while the boost is over, plays it again.</summary>
    private void OnAdsTimeOver(AdsManager.AdsType kind, bool play)
    {
        if (glowAnimi == null) return;
        if (adType != AdsManager.AdsType.SpeedX2) { glowAnimi.Finish(); return; }
        if (kind != AdsManager.AdsType.SpeedX2) return;
        glowAnimi.Finish();
        if (play) glowAnimi.Play();
    }
}
