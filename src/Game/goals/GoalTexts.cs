using CubeDefense.Engine;

/// <summary>
/// Player texts of the goal descriptions and the window's words. A description holds "{0}" where
/// the target goes; nothing else in it is a placeholder, so a stray brace shows as written.
/// </summary>
public static class GoalTexts
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["Ach_KillMonster"] = "Defeat {0} monsters",
        ["Ach_KillElite"] = "Defeat {0} elite monsters",
        ["Ach_KillBoss"] = "Defeat {0} bosses",
        ["Ach_BuyCube"] = "Buy {0} cubes",
        ["Ach_MergeCube"] = "Merge cubes {0} times",
        ["Ach_CubeLevel"] = "Have a cube of level {0}",
        ["Ach_CubeMaker"] = "Upgrade the Cube Maker to level {0}",
        ["Ach_CrystalYellow"] = "Upgrade the Yellow Crystal to level {0}",
        ["Ach_CrystalRed"] = "Upgrade the Red Crystal to level {0}",
        ["Ach_CrystalGreen"] = "Upgrade the Green Crystal to level {0}",
        ["Ach_CrystalBlue"] = "Upgrade the Blue Crystal to level {0}",
        ["Ach_UnlockMerger"] = "Unlock {0} merge cells",
        ["Ach_UnlockTurret"] = "Unlock {0} turret slots",
        ["Ach_CollectCard"] = "Open {0} cards",
        ["Ach_CollectRareCard"] = "Open {0} rare cards",
        ["Ach_CollectLegendaryCard"] = "Open {0} legendary cards",
        ["Ach_TimeLeap"] = "Leap through time {0} times",
        ["Ach_WatchAd"] = "Watch {0} videos",
        ["Ach_ClickUfo"] = "Catch {0} UFOs",
        ["Ach_CollectGold"] = "Earn {0} gold",
        ["Ach_CollectGem"] = "Earn {0} gems",
        ["Ach_ClearStage"] = "Reach mission {0}",
        ["Ach_UseAutoMerge"] = "Switch on Auto Merge {0} times",
        ["Ach_UseSpeedX2"] = "Switch on Double Speed {0} times",
        ["Task_KillMonster"] = "Defeat {0} monsters today",
        ["Task_KillElite"] = "Defeat {0} elite monsters today",
        ["Task_KillBoss"] = "Defeat {0} boss today",
        ["Task_BuyCube"] = "Buy {0} cubes today",
        ["Task_MergeCube"] = "Merge cubes {0} times today",
        ["Task_MergeCubeMany"] = "Merge cubes {0} times today",
        ["Task_ClickUfo"] = "Catch {0} UFO today",
        ["Task_WatchAd"] = "Watch {0} videos today",
        ["Task_UseAutoMerge"] = "Switch on Auto Merge {0} time today",
        ["Task_UseSpeedX2"] = "Switch on Double Speed {0} time today",
        ["Collect"] = "Collect",
        ["Finished"] = "Finished",
        ["Step"] = "Step",
        ["CollectBonus"] = "Reward collected!",
        ["DailyTasks"] = "Daily Tasks",
        ["Achievements"] = "Achievements",
    };

    public static string Text(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        return English.TryGetValue(term, out var text) ? text : UITerms.Text(term);
    }

    /// <summary>Every "{0}" of the text replaced by the argument; any other brace is kept and logged once per text.</summary>
    public static string Format(string text, string argument)
    {
        var result = text.Replace("{0}", argument, StringComparison.Ordinal);
        if (text.Replace("{0}", "", StringComparison.Ordinal).AsSpan().IndexOfAny('{', '}') >= 0 && Warned.Add(text))
            Log.Warning("Goal texts: \"{0}\" holds a brace other than the target's place; it shows as written", text);
        return result;
    }

    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static GoalTexts() => ProcessState.Register(nameof(GoalTexts), Warned.Clear);
}
