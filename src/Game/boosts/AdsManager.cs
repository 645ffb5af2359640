using CubeDefense.Engine;

/// <summary>
/// The boost manager, alive for the whole run: it holds the settings of the boosts, the offers and
/// the UFO, counts the double-speed time down once per real second while the game runs, reminds
/// the player while that time is over, sends the UFO across the board now and then and takes its
/// touch, and counts the completed videos.
/// </summary>
public partial class AdsManager : VeskSingleton<AdsManager>, IUfoTouch
{
    /// <summary>A boost or an offer kind.</summary>
    public enum AdsType
    {
        SpeedX2 = 0,
        AutoMerge = 1,
        AttackX2 = 2,
        CoinX2 = 3,
        Gem = 4,
        DoubleOfflineEarnings = 5,
        Card = 6,
        Coin = 7,
    }

    /// <summary>Gems per watched gem video.</summary>
    public int shop_gem_bonus_pre_ads = 5;
    /// <summary>Whether the shop shows its gem-video offer.</summary>
    public bool show_gems_ad_shop = true;
    /// <summary>Mean seconds between two UFOs.</summary>
    public int ufo_ad_interval = 401;
    /// <summary>Free UFO offers a day stay below this number (a forced or first UFO is free regardless).</summary>
    public int ufo_free_amount_per_day = 10;
    /// <summary>Seconds between two refills of the card shop.</summary>
    public int card_store_flush_interval = 3600;
    /// <summary>Cool-down in seconds after a gem video.</summary>
    public int shop_gem_bonus_ads_interval = 1800;
    /// <summary>Cool-down in seconds after a gold video.</summary>
    public int shop_coin_bonus_ads_interval = 1200;
    /// <summary>Minutes of earnings that one gold video pays.</summary>
    public int shop_coin_bonus_pre_ads = 120;
    /// <summary>Which of the two ad-service accounts is used.</summary>
    public bool self_game_id;
    /// <summary>Handed to the ad service when it starts.</summary>
    public bool enableTestMode;

    protected override void OnInit()
    {
        GameSettings.BalanceSettings = this;
        GameServices.Ufo = this;
        GameServices.RewardVideo = this;
        StartTick();
        StartRewardedVideo();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopTimers();
        DestroyUFO();
        if (ReferenceEquals(GameSettings.BalanceSettings, this)) StopRewardedVideo();
        if (ReferenceEquals(GameSettings.BalanceSettings, this)) GameSettings.BalanceSettings = null;
        if (ReferenceEquals(GameServices.Ufo, this)) GameServices.Ufo = null;
        if (ReferenceEquals(GameServices.RewardVideo, this)) GameServices.RewardVideo = null;
    }
}
