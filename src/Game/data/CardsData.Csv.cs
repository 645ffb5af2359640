/*
 * Turns the card table's text into a checked CardsData, or throws at the first fault. Load fetches
 * the shipped text and hands it to Parse, which walks the rows once, comparing each with the one
 * before, and then checks that the table is complete. The card draw in GameSettings relies on the
 * result: it steps from a picked row to another quality by index alone, so a gap or swapped row
 * would give the wrong card. Types may come in any order; only the rows within a type are fixed.
 */
using System.Collections.Immutable;
using CubeDefense.Engine;

/// <summary>Reading and checking the card table.</summary>
public sealed partial class CardsData
{
    /// <summary>Resource name of the shipped table.</summary>
    public const string ResourceName = "data/CardsData";

    public static readonly string[] Columns =
    {
        "type", "quality", "icon", "descriptionTerm", "effectValue", "gemPrice", "maxAmount",
    };

    /// <summary>Reads the shipped table; throws <see cref="DataTableException"/> when it is missing or invalid.</summary>
    public static CardsData Load()
    {
        var text = Resources.LoadText(ResourceName)
            ?? throw new DataTableException(CSVName, 0, "", $"resource \"{ResourceName}\" not found under {Resources.ContentRoot}");
        return Parse(text, CSVName);
    }

    /// <summary>
    /// Reads a table from text; throws <see cref="DataTableException"/> naming the file, row and
    /// field of the first fault. Every type needs its three qualities in three adjacent rows,
    /// Normal, Rare, Legendary, and no type may appear twice.
    /// </summary>
    public static CardsData Parse(string text, string fileName)
    {
        var table = CsvTable.Parse(text, fileName, Columns);
        var rows = ImmutableArray.CreateBuilder<Data>(table.Rows.Count);
        // Indexed by card type; 0 means no row of that type has been met, which both the duplicate
        // check and the final completeness check read.
        var firstRowOfType = new int[TypeCount];

        foreach (var r in table.Rows)
        {
            var type = r.Enum<CardType>("type");
            var quality = r.Enum<Quality>("quality");
            var previous = rows.Count > 0 ? rows[^1] : null;
            // A group stays open until its Legendary row, so after Gem Normal the next row must be
            // Gem Rare. Being open also keeps quality + 1 below within the enum.
            bool groupOpen = previous != null && previous.quality != Quality.Legendary;

            if (groupOpen && (previous!.type != type))
                throw r.Error("type", $"expected {previous.type} {previous.quality + 1} after {previous.type} {previous.quality}; the qualities of a type lie in adjacent rows");
            if (groupOpen && quality != previous!.quality + 1)
                throw r.Error("quality", $"expected {previous.quality + 1} after {previous.type} {previous.quality}");
            if (!groupOpen)
            {
                if (quality != Quality.Normal)
                    throw r.Error("quality", $"a type's rows start with its Normal row; found {type} {quality}");
                if (firstRowOfType[(int)type] > 0)
                    throw r.Error("type", $"{type} already has its rows (from row {firstRowOfType[(int)type]})");
                firstRowOfType[(int)type] = r.Number;
            }

            int effect = r.Int("effectValue", 0, 1000);
            if (type == CardType.Gem && effect != 0)
                throw r.Error("effectValue", "a gem card gives no bonus; the effect value must be 0");

            // maxAmount is read without a range because a negative value means no limit.
            rows.Add(new Data
            {
                type = type,
                quality = quality,
                icon = r.RequiredText("icon"),
                descriptionTerm = r.RequiredText("descriptionTerm"),
                effectValue = effect,
                gemPrice = r.Int("gemPrice", 0, int.MaxValue),
                maxAmount = r.Int("maxAmount"),
                amount = 1,
            });
        }

        int end = rows.Count + 1;
        // Catches a last group cut short, which no later row can reveal: ending on Gem Rare
        // reports Gem Legendary as missing.
        if (rows.Count > 0 && rows[^1].quality != Quality.Legendary)
        {
            var last = rows[^1];
            throw new DataTableException(fileName, end, "quality", $"the table ends before {last.type} {last.quality + 1}");
        }
        for (int t = 0; t < TypeCount; t++)
            if (firstRowOfType[t] == 0)
                throw new DataTableException(fileName, end, "type", $"no rows for card type {(CardType)t}");
        // MoveToImmutable needs the builder filled exactly to its capacity; that holds because
        // each table row either adds one record or throws.
        return new CardsData(rows.MoveToImmutable());
    }
}
