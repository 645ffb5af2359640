using System.Collections.Immutable;

/// <summary>
/// The upgrade table: one row per upgrade kind, row of kind k at <c>m_Data[k - 1]</c>.
/// Loaded from "UpgradeData.csv" (see UpgradeData.Csv.cs).
/// </summary>
public sealed partial class UpgradeData
{
    public const string CSVName = "UpgradeData.csv";

    /// <summary>The upgrade kinds; the number is the kind's save-key number and its row number.</summary>
    public enum UpgradeDataType
    {
        CubeCrater = 1,
        YellowCrystal = 2,
        RedCrystal = 3,
        GreenCrystal = 4,
        BlueCrystal = 5,
    }

    /// <summary>Number of upgrade kinds, so the number of rows of a valid table.</summary>
    public const int KindCount = 5;

    /// <summary>The rows in kind order.</summary>
    public readonly ImmutableArray<Data> m_Data;

    public UpgradeData(ImmutableArray<Data> rows) => m_Data = rows.IsDefault ? ImmutableArray<Data>.Empty : rows;

    /// <summary>A table without rows: what the game runs on when the shipped table cannot be read.</summary>
    public static UpgradeData Empty { get; } = new(ImmutableArray<Data>.Empty);

    /// <summary>The row of a kind, or null when the table has none.</summary>
    public Data? Row(UpgradeDataType type)
    {
        int i = (int)type - 1;
        return i >= 0 && i < m_Data.Length ? m_Data[i] : null;
    }

    /// <summary>
    /// One upgrade line. Everything but <see cref="isExpand"/> comes from the table and never
    /// changes; <see cref="isExpand"/> is the list's expanded state, shared by every view of the
    /// row while the program runs.
    /// </summary>
    public sealed class Data
    {
        public required UpgradeDataType upgradeDataType { get; init; }
        /// <summary>Name of the row's picture.</summary>
        public required string icon { get; init; }
        public required string nameTerm { get; init; }
        public required string descriptionTerm { get; init; }
        /// <summary>Feature text term; empty for the crater row.</summary>
        public required string featureDesTerm { get; init; }
        /// <summary>Term of one key-point line, with the placeholders "|level|", "|tab|" and "|bonus|".</summary>
        public required string keyPointsTerm { get; init; }
        /// <summary>Length of one level cycle (not a cap); above 0.</summary>
        public required int maxLevel { get; init; }
        /// <summary>Attack added per level by a crystal.</summary>
        public required uint baseDamage { get; init; }
        public required uint basePrice { get; init; }
        /// <summary>Ascending levels within one cycle (1 … <see cref="maxLevel"/>) at which a bonus starts.</summary>
        public required ImmutableArray<int> levelKeyPoints { get; init; }
        /// <summary>Bonus of each key point in whole multiples of the base effect; as long as <see cref="levelKeyPoints"/>.</summary>
        public required ImmutableArray<int> levelKeyPointBonus { get; init; }

        public bool isExpand;
    }
}
