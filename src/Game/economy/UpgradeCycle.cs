/// <summary>
/// A level split into whole cycles of a row's <c>maxLevel</c>: the cycle level lies in
/// 1 … maxLevel (a multiple of maxLevel shows as maxLevel, not 0) and every completed cycle is one
/// star after the upgrade's name.
/// </summary>
public readonly record struct UpgradeCycle(int CycleLevel, int Completed)
{
    public const char Star = '⋆';

    public static UpgradeCycle Of(int level, int maxLevel)
    {
        if (maxLevel <= 0 || level <= maxLevel) return new(level, 0);
        int completed = (level - 1) / maxLevel;
        return new(level - completed * maxLevel, completed);
    }

    /// <summary>Levels of the completed cycles, added to a key point to show it in full levels.</summary>
    public int Offset(int maxLevel) => Completed * maxLevel;
}
