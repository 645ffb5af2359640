using CubeDefense.Engine;

// What a watched video pays, by the window's kind.
public sealed partial class UIAdsWindow
{
    public const int MinGoldDrops = 10, MaxGoldDrops = 24;

    /// <summary>Gems one gem video pays.</summary>
    public static int GemsPerVideo => AdsManager.Instance?.shop_gem_bonus_pre_ads ?? 5;

    /// <summary>Gold one gold video pays: the earnings of the video's minutes (120).</summary>
    public static uint VideoGold =>
        GameSettings.GET_OFFLINE_EARNING_COIN(AdsManager.Instance?.shop_coin_bonus_pre_ads ?? 120, GameSettings.OfflineEarningType.Ads);

    /// <summary>Gold of a free UFO: half of a gold video before the first leap through time, a quarter after it.</summary>
    public static uint FreeUFOBonusCoin => VideoGold >> (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE >= 1 ? 2 : 1);

    private void PayReward()
    {
        switch (adType)
        {
            case AdsManager.AdsType.SpeedX2:
                GrantReward(adType);
                UICaller.HIDE_DOUBLE_GAME_SPEED_ADS();
                break;
            case AdsManager.AdsType.AutoMerge:
                GrantReward(adType);
                UICaller.HIDE_AUTO_MERGE_ADS();
                break;
            case AdsManager.AdsType.AttackX2:
            case AdsManager.AdsType.CoinX2:
                GrantReward(adType);
                break;
            case AdsManager.AdsType.Gem:
                if (!UFOADS)
                {
                    SetActive(watchAdButton, false);
                    SaveData.GEM_AD_NEXT_ENABLE_TIME.SAVE(TrustedClock.Now.AddSeconds(AdsManager.Instance?.shop_gem_bonus_ads_interval ?? 1800), productTag);
                    RefreshBarAndTimer();
                }
                PayGems(GemsPerVideo, realTime: true);
                break;
            case AdsManager.AdsType.DoubleOfflineEarnings:
                var offline = OfflineManager.Instance;
                if (offline != null) offline.WatchAdFinished();
                else Log.Warning("UIAdsWindow: no offline earnings to double");
                break;
            case AdsManager.AdsType.Card:
                PayCard();
                break;
            case AdsManager.AdsType.Coin:
                if (!UFOADS)
                {
                    SaveData.COIN_AD_NEXT_ENABLE_TIME.SAVE(TrustedClock.Now.AddSeconds(AdsManager.Instance?.shop_coin_bonus_ads_interval ?? 1200), productTag);
                    UICaller.HIDE_SHOP();
                }
                DropGold(VideoGold);
                break;
        }
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
    }

    /// <summary>Gems into the store at once; the counter follows as the flying gems arrive.</summary>
    public static void PayGems(int gems, bool realTime)
    {
        SaveData.GEM.VALUE = SaveData.Plus(SaveData.GEM.VALUE, gems);
        GameEvents.AddGem.Broadcast(gems, BroadcastMode.DontRequireListener);
        UIGetNewCards.FlyGemIcons(gems, realTime);
    }

    private static void DropGold(uint gold)
    {
        var offline = OfflineManager.Instance;
        if (offline == null) { Log.Warning("UIAdsWindow: no gold shower; {0} gold not dropped", gold); return; }
        offline.DropGold(GameRandom.Range(MinGoldDrops, MaxGoldDrops), gold);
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
