using CubeDefense.Engine;

/// <summary>What the goals tell the interface.</summary>
public static class GoalEvents
{
    /// <summary>"init" when the goals are set up, "reward" after a collection, "showbtn" from the tutorial.</summary>
    public static readonly EventKey<string> AchievementSignal = GameEvents.AchievementSignal;
    /// <summary>
    /// task, "progress" or "accomplish": after each progress update of a daily task. One key with
    /// the gem counter's, so every listener of the name shares one signature (the task travels as
    /// an object).
    /// </summary>
    public static readonly EventKey<object, string> DailyTaskState = UIGemEvents.DailyTaskState;
    /// <summary>achievement, "progress" or "accomplish": after each progress update of an achievement.</summary>
    public static readonly EventKey<object, string> AchievementState = UIGemEvents.AchievementState;

    public const string STATE_PROGRESS = "progress";
    public const string STATE_ACCOMPLISH = "accomplish";
}
