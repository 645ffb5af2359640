/*
 * Loads the upgrade table and refuses it at the first fault, so an UpgradeData from here is
 * complete. Load fetches the text and hands it to Parse, which lets CsvTable check the header and
 * row widths, then checks each row and collects the results. Rows must follow the kind numbers
 * from 1 to KindCount, so every kind occurs exactly once and kind n sits at index n - 1.
 */
using CubeDefense.Engine;

/// <summary>Reading and checking the upgrade table.</summary>
public sealed partial class UpgradeData
{
    /// <summary>Resource name of the shipped table.</summary>
    public const string ResourceName = "data/UpgradeData";

    /// <summary>
    /// Parse reads fields by these same names, so the list, the file's header and the getter calls
    /// must change together. The order here is free.
    /// </summary>
    public static readonly string[] Columns =
    {
        "upgradeDataType", "icon", "nameTerm", "descriptionTerm", "featureDesTerm", "keyPointsTerm",
        "maxLevel", "baseDamage", "basePrice", "levelKeyPoints", "levelKeyPointBonus", "isExpand",
    };

    /// <summary>Reads the shipped table; throws <see cref="DataTableException"/> when it is missing or invalid.</summary>
    public static UpgradeData Load()
    {
        // A null text means the resource was not found; row 0 marks the fault as one of the whole
        // file.
        var text = Resources.LoadText(ResourceName)
            ?? throw new DataTableException(CSVName, 0, "", $"resource \"{ResourceName}\" not found under {Resources.ContentRoot}");
        return Parse(text, CSVName);
    }

    /// <summary>Reads a table from text; throws <see cref="DataTableException"/> naming the file, row and field of the first fault.</summary>
    public static UpgradeData Parse(string text, string fileName)
    {
        var table = CsvTable.Parse(text, fileName, Columns);
        var rows = System.Collections.Immutable.ImmutableArray.CreateBuilder<Data>(table.Rows.Count);
        foreach (var r in table.Rows)
        {
            var type = r.Enum<UpgradeDataType>("upgradeDataType");
            // Number starts at 1, as the kinds do, so row 3 must hold kind 3. This alone rules out
            // repeated and skipped kinds.
            int expected = r.Number;
            // Comes before the order check so that the kind named in that message is always within
            // the table.
            if (expected > KindCount)
                throw r.Error("upgradeDataType", $"the table has {KindCount} kinds; row {r.Number} is one too many");
            if ((int)type != expected)
                throw r.Error("upgradeDataType", $"rows must be in kind order: expected {(UpgradeDataType)expected}, found {type}");

            // Crystal rows must have key points and their two extra texts; the crater row may
            // leave them empty.
            bool crystal = type != UpgradeDataType.CubeCrater;
            // Read before the key points because it is their upper limit.
            int maxLevel = r.Int("maxLevel", 1, int.MaxValue);
            var points = r.IntList("levelKeyPoints");
            var bonus = r.IntList("levelKeyPointBonus");
            if (crystal && points.Length == 0) throw r.Error("levelKeyPoints", "a crystal row needs at least one key point");
            for (int i = 0; i < points.Length; i++)
            {
                if (points[i] < 1 || points[i] > maxLevel)
                    throw r.Error("levelKeyPoints", $"entry {i + 1} ({points[i]}) is outside one cycle, 1 … {maxLevel}");
                // Strictly ascending, so duplicates fail too: "5;10;10" stops at entry 3. Entries
                // are numbered from 1 in messages, which makes i the number of the previous one.
                if (i > 0 && points[i] <= points[i - 1])
                    throw r.Error("levelKeyPoints", $"entry {i + 1} ({points[i]}) is not above entry {i} ({points[i - 1]}); key points must ascend");
            }
            // Bonuses belong to key points by position, so the lengths must match; two empty lists
            // pass for the crater.
            if (bonus.Length != points.Length)
                throw r.Error("levelKeyPointBonus", $"has {bonus.Length} entries but levelKeyPoints has {points.Length}");
            for (int i = 0; i < bonus.Length; i++)
                if (bonus[i] < 0) throw r.Error("levelKeyPointBonus", $"entry {i + 1} ({bonus[i]}) is negative");

            rows.Add(new Data
            {
                upgradeDataType = type,
                icon = r.RequiredText("icon"),
                nameTerm = r.RequiredText("nameTerm"),
                descriptionTerm = r.RequiredText("descriptionTerm"),
                featureDesTerm = crystal ? r.RequiredText("featureDesTerm") : r.Text("featureDesTerm"),
                keyPointsTerm = crystal ? r.RequiredText("keyPointsTerm") : r.Text("keyPointsTerm"),
                maxLevel = maxLevel,
                baseDamage = r.UInt("baseDamage"),
                basePrice = r.UInt("basePrice"),
                levelKeyPoints = points,
                levelKeyPointBonus = bonus,
                isExpand = r.Bool("isExpand"),
            });
        }
        // Extra rows have already thrown, so only a short table gets here. If it ends after 3
        // rows, the fault is reported at row 4 with kind 4 as the next expected; a header alone
        // reports row 1.
        if (rows.Count != KindCount)
            throw new DataTableException(fileName, rows.Count + 1, "upgradeDataType",
                $"the table needs {KindCount} rows, one per kind in order; it ends after {rows.Count} (next expected: {(UpgradeDataType)(rows.Count + 1)})");
        // The builder is exactly full, since its capacity was the row count and each row added one
        // entry.
        return new UpgradeData(rows.MoveToImmutable());
    }
}
