using CubeDefense.Engine;
using veskgame.achievement;
using Task = veskgame.achievement.Task;

/// <summary>What the goals tell the interface.</summary>
public static class GoalEvents
{
    /// <summary>"init" when the goals are set up, "reward" after a collection, "showbtn" from the tutorial.</summary>
    public static readonly EventKey<string> AchievementSignal = GameEvents.AchievementSignal;
    /// <summary>task, "progress" or "accomplish": after each progress update of a daily task.</summary>
    public static readonly EventKey<Task, string> DailyTaskState = new(VeskEvents.DAILY_TASK_STATE);
    /// <summary>achievement, "progress" or "accomplish": after each progress update of an achievement.</summary>
    public static readonly EventKey<Achievement, string> AchievementState = new(VeskEvents.ACHIEVEMENT_STATE);

    public const string STATE_PROGRESS = "progress";
    public const string STATE_ACCOMPLISH = "accomplish";
}
