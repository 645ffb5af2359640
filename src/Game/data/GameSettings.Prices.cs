/// <summary>Cube prices and the upgrade price and effect formulas.</summary>
public static partial class GameSettings
{
    /// <summary>Price of a cube of a level: L × L × 4 in single precision, rounded to the nearest uint (ties to even).</summary>
    public static uint BUY_CUBE_PRICE(int cubeLevel) => RoundToUInt((float)cubeLevel * cubeLevel * 4f);

    /// <summary>Gold for selling a cube: a third of its price (integer division) plus 1.</summary>
    public static uint SELL_CUBE_PRICE(int cubeLevel) => BUY_CUBE_PRICE(cubeLevel) / 3 + 1;

    /// <summary>
    /// Price of the next level of an upgrade: level³ × basePrice for the crater, level² × (basePrice + 25)
    /// for a crystal, each in single precision and rounded to uint, less the card discount (truncated).
    /// A discount of 100 % or more makes it free. 0 for an unknown kind or a missing row.
    /// </summary>
    public static uint UPGRADE_PRICE(UpgradeData.UpgradeDataType type)
    {
        var row = UpgradeRow(type);
        if (row == null) return 0;
        int level = SaveData.GET_UPGRADES_LEVEL((int)type);

        uint price;
        double discount;
        if (type == UpgradeData.UpgradeDataType.CubeCrater)
        {
            price = RoundToUInt(MathF.Pow(level, 3) * (float)row.basePrice);
            discount = CARDS_ADDITION(CardsData.CardType.CubeCreaterUpgradeDiscount) / 100.0;
        }
        else
        {
            price = RoundToUInt(MathF.Pow(level, 2) * (float)((ulong)row.basePrice + 25));
            discount = CARDS_ADDITION(CardsData.CardType.CubeUpgradeDiscount) / 100.0;
        }

        double cut = Math.Truncate(price * discount);
        if (cut >= price) return 0;
        return ClampToUInt(price - cut);
    }

    /// <summary>
    /// Effect of an upgrade at its current level: for the crater the level itself (the level of
    /// bought cubes), for a crystal level × baseDamage × <see cref="UPGRADE_ADDITION_MULTIPLE"/>
    /// (the attack power of its colour's cubes), stopping at uint.MaxValue.
    /// </summary>
    public static uint UPGRADE_ADDITION(UpgradeData.UpgradeDataType type)
    {
        int level = SaveData.GET_UPGRADES_LEVEL((int)type);
        if (type == UpgradeData.UpgradeDataType.CubeCrater) return level < 0 ? 0u : (uint)level;
        var row = UpgradeRow(type);
        if (row == null || level <= 0) return 0;
        UInt128 effect = (UInt128)(uint)level * row.baseDamage * UPGRADE_ADDITION_MULTIPLE(type, level);
        return effect > uint.MaxValue ? uint.MaxValue : (uint)effect;
    }

    /// <summary>
    /// Index of the last key point that <paramref name="level"/> has reached: the first i with
    /// level &lt; keyPoints[i], minus 1; the last index when all are reached; −1 when there are none.
    /// </summary>
    public static int UPGRADE_ADDITION_INDEX(UpgradeData.UpgradeDataType type, int level)
    {
        var row = UpgradeRow(type);
        if (row == null) return -1;
        var points = row.levelKeyPoints;
        for (int i = 0; i < points.Length; i++)
            if (level < points[i]) return i - 1;
        return points.Length - 1;
    }

    /// <summary>
    /// 1 plus the key-point bonuses reached by <paramref name="level"/>, counted again for every
    /// completed cycle of maxLevel levels.
    /// </summary>
    public static uint UPGRADE_ADDITION_MULTIPLE(UpgradeData.UpgradeDataType type, int level)
    {
        var row = UpgradeRow(type);
        if (row == null) return 1;
        if (row.maxLevel <= 0)
        {
            CubeDefense.Engine.Log.Error("GameSettings: upgrade {0} has maxLevel {1}; its multiple stays 1", type, row.maxLevel);
            return 1;
        }

        var bonus = row.levelKeyPointBonus;
        long total = 1;
        int cycleBonus = 0;
        for (int j = 0; j < bonus.Length; j++) cycleBonus += bonus[j];

        // Every completed cycle adds the bonuses of all its key points (they all lie within one
        // cycle); the level left in the last pass adds those it has reached.
        long rest = level;
        if (rest > row.maxLevel)
        {
            long fullPasses = (rest - 1) / row.maxLevel;
            total += fullPasses * cycleBonus;
            rest -= fullPasses * row.maxLevel;
        }
        int i = UPGRADE_ADDITION_INDEX(type, (int)rest);
        for (int j = 0; j <= i; j++) total += bonus[j];
        return total > uint.MaxValue ? uint.MaxValue : (uint)total;
    }

    private static UpgradeData.Data? UpgradeRow(UpgradeData.UpgradeDataType type)
    {
        if (type < UpgradeData.UpgradeDataType.CubeCrater || type > UpgradeData.UpgradeDataType.BlueCrystal) return null;
        var row = DataManager.Upgrades.Row(type);
        if (row == null) CubeDefense.Engine.Log.Warning("GameSettings: no upgrade row for {0}", type);
        return row;
    }

    // ---------------------------------------------------------------- conversions

    /// <summary>A single-precision value rounded to the nearest integer (ties to even) as uint;
    /// below 0 (or not a number) gives 0, above the range gives uint.MaxValue.</summary>
    internal static uint RoundToUInt(float value)
    {
        float r = MathF.Round(value, MidpointRounding.ToEven);
        if (!(r > 0f)) return 0;
        if (r >= 4294967296f) return uint.MaxValue;
        return (uint)r;
    }

    /// <summary>A double truncated towards zero as uint, clamped to 0 … uint.MaxValue.</summary>
    internal static uint TruncateToUInt(double value)
    {
        double t = Math.Truncate(value);
        if (!(t > 0)) return 0;
        if (t >= 4294967295.0) return uint.MaxValue;
        return (uint)t;
    }

    internal static uint ClampToUInt(double value) => TruncateToUInt(value);

    internal static uint ClampToUInt(long value) => value <= 0 ? 0u : value >= uint.MaxValue ? uint.MaxValue : (uint)value;
}
