/*
 * Opens and closes offer, reward and settings windows by passing a fixed element name and category
 * to the window service, which starts their animations. These calls hand the windows no data and
 * keep no state of their own. A show and its matching hide must use the same name and category,
 * since that pair selects the element.
 */
using CubeDefense.Engine;
using N = UIElementNames;

// Offers, shop, offline earnings, rating, UFO, daily bonus and the boost panel.
public static partial class UICaller
{
    public static void SHOW_AUTO_MERGE_ADS() => WindowService.Show(N.AutoMerge, categoryFullWindow);
    public static void HIDE_AUTO_MERGE_ADS() => WindowService.Hide(N.AutoMerge, categoryFullWindow);

    public static void SHOW_DOUBLE_GAME_SPEED_ADS() => WindowService.Show(N.SpeedX2, categoryFullWindow);
    public static void HIDE_DOUBLE_GAME_SPEED_ADS() => WindowService.Hide(N.SpeedX2, categoryFullWindow);

    public static void SHOW_DOUBLE_ATTACK_ADS() => WindowService.Show(N.AttackX2, categoryFullWindow);
    public static void SHOW_DOUBLE_COIN_ADS() => WindowService.Show(N.CoinX2, categoryFullWindow);

    /// <summary>
    /// Filed under the tip category, unlike the offers above, so a change of category has to be
    /// made in both calls.
    /// </summary>
    public static void SHOW_OFFLINE_EARNINGS() => WindowService.Show(N.OfflineEarning, categoryTip);
    public static void HIDE_OFFLINE_EARNINGS() => WindowService.Hide(N.OfflineEarning, categoryTip);

    public static void SHOW_RATING_TIP() => WindowService.Show(N.RatingTip, categoryFullWindow);
    public static void HIDE_RATING_TIP() => WindowService.Hide(N.RatingTip, categoryFullWindow);

    public static void SHOW_UFO_AD_WINDOW() => WindowService.Show(N.UFOWindow, categoryFullWindow);
    public static void HIDE_UFO_AD_WINDOW() => WindowService.Hide(N.UFOWindow, categoryFullWindow);

    public static void HIDE_SHOP()
    {
        WindowService.Hide(N.Store, categoryMainWindow);
        // The title is a separate element in its own category, so hiding the store window alone
        // would not hide it.
        WindowService.Hide(N.StoreLabel, categoryOthers);
    }

    /// <summary>Shows the boost button panel (every caller passes true); false hides it.</summary>
    public static void SHOW_ADS_BUTTONS(bool show)
    {
        if (show) WindowService.Show(N.AdsButtonPanel, categoryMainUI);
        else WindowService.Hide(N.AdsButtonPanel, categoryMainUI);
    }

    public static void SHOW_DAILY_BONUS(bool show)
    {
        if (show) WindowService.Show(N.DailyBonusTip, categoryTip);
        else WindowService.Hide(N.DailyBonusTip, categoryTip);
    }

    public static void SHOW_OPTIONS() => WindowService.Show(N.Options, categoryFullWindow);
    public static void HIDE_OPTIONS() => WindowService.Hide(N.Options, categoryFullWindow);

    /// <summary>
    /// Despite the tutorial in its name, this element is looked up under the tip category, not
    /// categoryTutorial.
    /// </summary>
    public static void SHOW_TUTORIAL_REWARD_TIP() => WindowService.Show(N.RewardTip, categoryTip);
}
