/// <summary>One row of the daily task table: an achievement row without phases, with its choice rules.</summary>
public sealed class TaskDef : AchievementDef
{
    /// <summary>1 = chosen on the very first day tasks are set up.</summary>
    public int firstRound;
    /// <summary>1 = chosen every day.</summary>
    public int permanent;
    /// <summary>1-based slot (1 to 3) the task is moved to; below 1 = none.</summary>
    public int fixedPosition = -1;
}
