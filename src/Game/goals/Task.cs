namespace veskgame.achievement;

/// <summary>A goal for one day at run time. Its rewards grow with every leap through time.</summary>
public sealed class Task
{
    public const int STATE_REWARDED = Achievement.STATE_REWARDED;
    public const int STATE_ACCOMPLISHED = Achievement.STATE_ACCOMPLISHED;

    public readonly TaskDef taskDef;
    public long progressNum;
    public bool rewarded;
    public bool accomplished;

    public Task(TaskDef def) => taskDef = def;

    public int GetMaxProgress() => taskDef.progress;

    public int GetAwardGold() => Multiplied(taskDef.goldAward);
    public int GetAwardGem() => Multiplied(taskDef.gemAward);

    /// <summary>award × (leaps + 1), stopping at the int range.</summary>
    public static int Multiplied(int award)
    {
        long leaps = Math.Max(0, SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        return (int)Math.Clamp((long)award * (leaps + 1), int.MinValue, int.MaxValue);
    }
}
