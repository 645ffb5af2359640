namespace veskgame.achievement;

/// <summary>A lasting goal at run time: its definition, the current count and phase, and its state.</summary>
public sealed class Achievement
{
    public const int STATE_REWARDED = 1;
    public const int STATE_ACCOMPLISHED = 2;

    public readonly AchievementDef acDef;
    public long progressNum;
    public bool rewarded;
    public bool accomplished;
    public int phase = 1;

    public Achievement(AchievementDef def) => acDef = def;

    public int GetAwardGold() => acDef.goldAward;
    public int GetAwardGem() => acDef.gemAward;

    public bool IsMaxLevel() => acDef.maxPhase != 0 && phase >= acDef.maxPhase;

    /// <summary>
    /// Target of the current phase: the base target for a single goal; base × step × phase when the
    /// step factor is above 0; else base × grow^(phase - 1). A target past the 64-bit range stops at
    /// its end.
    /// </summary>
    public long GetMaxProgress()
    {
        var d = acDef;
        if (d.maxPhase == 1) return d.progress;
        if (d.progressStepGrow > 0)
        {
            Int128 linear = (Int128)d.progress * d.progressStepGrow * phase;
            return linear > long.MaxValue ? long.MaxValue : linear < long.MinValue ? long.MinValue : (long)linear;
        }
        return Saturate(Math.Pow(d.progressGrow, phase - 1) * d.progress);
    }

    internal static long Saturate(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }
}
