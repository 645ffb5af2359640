using CubeDefense.Engine;

/// <summary>
/// The table of player texts, "lang/terms.csv": a header <c>term,en,zh-Hans</c> and one row per
/// term with its text in each language (an empty or missing cell: the term has no text in that
/// language). A faulty row (no term, a term already given, more cells than the header) is logged
/// with the file, the data row (from 1, below the header) and the field, and left out; the valid
/// rows stay. A missing file or a header without the term and English columns leaves the table empty.
/// </summary>
public sealed class TermTable
{
    public const string Resource = "lang/terms";
    public const string FileName = Resource + ".csv";
    public const string TermColumn = "term";

    private readonly Dictionary<string, Dictionary<string, string>> byLanguage = new(StringComparer.Ordinal);

    /// <summary>The faults found while reading, as logged.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>The text of <paramref name="term"/> in the language of <paramref name="column"/>, or null.</summary>
    public string? Find(string column, string term) =>
        byLanguage.TryGetValue(column, out var texts) && texts.TryGetValue(term, out var text) ? text : null;

    public static TermTable Load()
    {
        var text = Resources.LoadText(Resource);
        if (text == null)
        {
            var table = new TermTable();
            table.Fault(new DataTableException(FileName, 0, "", "not found under " + Resources.ContentRoot + "; terms show as their names"));
            return table;
        }
        return Parse(text, FileName);
    }

    public static TermTable Parse(string text, string fileName)
    {
        var table = new TermTable();
        var rows = CSVSerializer.ParseCSV(text);
        if (rows.Count == 0)
        {
            table.Fault(new DataTableException(fileName, 0, "", "the table is empty"));
            return table;
        }
        var header = rows[0];
        int termColumn = header.IndexOf(TermColumn);
        if (termColumn < 0 || header.IndexOf(Localizer.EnglishColumn) < 0)
        {
            table.Fault(new DataTableException(fileName, 0, termColumn < 0 ? TermColumn : Localizer.EnglishColumn, "the header has no such column"));
            return table;
        }
        var firstRow = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string term = termColumn < row.Count ? row[termColumn].Trim() : "";
            if (term.Length == 0) { table.Fault(new DataTableException(fileName, r, TermColumn, "the row has no term")); continue; }
            if (row.Count > header.Count) { table.Fault(new DataTableException(fileName, r, term, $"{row.Count} cells for {header.Count} columns")); continue; }
            if (!firstRow.TryAdd(term, r)) { table.Fault(new DataTableException(fileName, r, TermColumn, $"'{term}' is already given in row {firstRow[term]}")); continue; }
            for (int c = 0; c < row.Count; c++)
            {
                if (c == termColumn || row[c].Length == 0) continue;
                if (!table.byLanguage.TryGetValue(header[c], out var texts))
                    table.byLanguage[header[c]] = texts = new Dictionary<string, string>(StringComparer.Ordinal);
                texts[term] = row[c];
            }
        }
        return table;
    }

    private void Fault(DataTableException e)
    {
        Faults.Add(e.Message);
        Log.Error("Terms: {0}", e.Message);
    }
}
