using CubeDefense.Engine;

/// <summary>
/// The goal state events as the gem counter hears them. The counter only reads the state text
/// ("progress" or "accomplish"), so it takes the task or achievement as a plain object. The
/// goals raise their state through these same keys, so every listener of a name has the one
/// signature the event bus asks for.
/// </summary>
public static class UIGemEvents
{
    /// <summary>task, state text.</summary>
    public static readonly EventKey<object, string> DailyTaskState = new(VeskEvents.DAILY_TASK_STATE);
    /// <summary>achievement, state text.</summary>
    public static readonly EventKey<object, string> AchievementState = new(VeskEvents.ACHIEVEMENT_STATE);

    /// <summary>The state text of a goal that has just been accomplished.</summary>
    public const string Accomplish = "accomplish";
}
