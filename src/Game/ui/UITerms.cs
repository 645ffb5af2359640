/// <summary>
/// Player texts of the interface's terms. Until the game has a localisation table every term
/// reads in English; a term without an entry shows as itself.
/// </summary>
public static class UITerms
{
    /// <summary>
    /// Keys match by exact, case-sensitive characters because of the ordinal comparer, so
    /// "options_title" misses the entry "Options_Title"; a key must be kept as its callers spell
    /// it, and renaming one means changing them too. The indexer form of the initializer lets a
    /// repeated key silently replace the earlier text instead of throwing. Names between bars, such
    /// as |level| or |appname|, are slots that stay in the text as written here, so a reworded
    /// entry must keep them unchanged. The space ending "Version " matters: UIOptions.VersionText
    /// appends the app version straight after the caption.
    /// </summary>
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["Upgrade_YellowCrystal_Feature"] = "Yellow turrets fire quick bullets.",
        ["Upgrade_RedCrystal_Feature"] = "Red turrets hit hard.",
        ["Upgrade_GreenCrystal_Feature"] = "Green turrets shoot far.",
        ["Upgrade_BlueCrystal_Feature"] = "Blue turrets strike with power.",
        ["Upgrade_CubeCrater_Name"] = "Cube Maker",
        ["Upgrade_CubeCrater_Des"] = "Raises the level of the cubes you buy.",
        ["Upgrade_YellowCrystal_Name"] = "Yellow Crystal",
        ["Upgrade_YellowCrystal_Des"] = "Raises the attack of yellow, orange and purple cubes.",
        ["Upgrade_RedCrystal_Name"] = "Red Crystal",
        ["Upgrade_RedCrystal_Des"] = "Raises the attack of red cubes.",
        ["Upgrade_GreenCrystal_Name"] = "Green Crystal",
        ["Upgrade_GreenCrystal_Des"] = "Raises the attack of green cubes.",
        ["Upgrade_BlueCrystal_Name"] = "Blue Crystal",
        ["Upgrade_BlueCrystal_Des"] = "Raises the attack of blue cubes.",
        ["Upgrade_KeyPoint_Line"] = "Level |level||tab|Attack +|bonus|%",
        ["Upgrade_MoreInfo"] = "Bonuses",
        ["Upgrade_CubeCreater_Tip"] = "Bought cubes start at this level",
        ["Upgrade_Locked"] = "Unlock the |color| cubes to upgrade",
        ["Upgrade_Button"] = "Upgrade",
        ["Upgrade_Attack"] = "Attack",
        ["Upgrade_CubeLevel"] = "Cube level",
        ["Options_Title"] = "Options",
        ["Options_Music"] = "Music",
        ["Options_Sound"] = "Sound",
        ["Options_Language"] = "Language",
        ["Options_Version"] = "Version ",
        ["Options_RateUs"] = "Rate us",
        ["Password_Title"] = "Password",
        ["Password_Prompt"] = "Enter the developer password",
        ["Password_Placeholder"] = "Password",
        ["Password_Confirm"] = "OK",
        ["Password_Cancel"] = "Cancel",
        ["CurrentBackCardsDescription"] = "|CardAmount| back cards from bosses wait here. They open when you leap through time.",
        ["ParallelWorldDescription"] = "Leap into a parallel world and go on from mission |level|. Gold, gems, upgrades, cubes and cards come along; the enemies are tougher.",
        ["ParallelWorldDescription_disable"] = "Pass mission |level| to leap through time into a parallel world.",
        ["AdsTimeOut"] = "No video is ready right now. Please try again later.",
        ["AdForMoreTime"] = "+|time| min",
        ["BusinessTimeDes"] = "Watch a short video to collect it.",
        ["BusinessTimeFreeDes"] = "A free gift from the UFO!",
        ["Rate_game_title"] = "Enjoying |appname|?",
        ["Rate_game_content"] = "Do you like playing |appname|? Tell us what you think!",
        ["AppName"] = "Cube Defense",
        ["Offer_SpeedX2_Text"] = "The whole game runs at double speed while the timer runs.",
        ["Offer_AutoMerge_Text"] = "Cubes that match merge by themselves whenever the switch is on.",
        ["Offer_AttackX2_Text"] = "Every turret hits twice as hard, all the time.",
        ["Offer_CoinX2_Text"] = "Every enemy drops twice the gold, all the time.",
        ["Offer_AlwaysOn"] = "Always on",
        ["Offer_Watch"] = "Watch",
        ["Offer_SoldOut"] = "SOLD OUT",
        ["Offer_Collect"] = "Collect",
        ["Rate_NotNow"] = "Not now",
        ["Rate_NotBad"] = "Not bad!",
        ["Rate_Ask"] = "Glad you like it! Would you give us a rating in the store?",
        ["Rate_Button"] = "Rate",
        ["GuideTipBuyCube"] = "Tap to buy a cube!",
        ["GuideTipMerge"] = "Drag a cube onto its twin to merge them!",
        ["GuideTipMoveToTurret"] = "Drop the cube on the slot to build a turret!",
        ["GuideTipCubeAndTurret"] = "Drop the cube on the turret to power it up!",
        ["GuideTipMoveTurret"] = "Move your turret to the new slot!",
        ["GuideTipUpgrade"] = "Upgrade your cubes here!",
        ["GuideTipTimeMachine"] = "Leap through time for a stronger start!",
        ["GuideTipCardsView"] = "See the cards you collected!",
        ["GuideTipCardShop"] = "Get more cards in the shop!",
        ["BuyItemNotice"] = "Buy this card for gems?",
        ["NotEnoughGems"] = "Not enough gems.",
    };

    /// <summary>
    /// Looks the term up once and hands back the stored text without filling its slots:
    /// "AdForMoreTime" gives "+|time| min", bars included. A miss neither throws nor logs, so a
    /// mistyped key appears on screen as the key itself, while a plain word can serve as its own
    /// text: "Collect" has no entry and comes back as "Collect". The result is never null, so
    /// callers can pass it straight to a label, as WindowShellBuilder.Build does for the ribbon's
    /// first title before binding the label to the same term.
    /// </summary>
    public static string Text(string? term)
    {
        // This check has to come before the lookup, since TryGetValue throws on a null key. With
        // it, a caller holding an optional term gets an empty text rather than an exception, and
        // the fallback below can return the term knowing it is not null.
        if (string.IsNullOrEmpty(term)) return "";
        return English.TryGetValue(term, out var text) ? text : term;
    }
}
