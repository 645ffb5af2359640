using System.Globalization;
using System.Reflection;
using System.Text;

/// <summary>
/// The goal tables' reader. Splitting: outside quotes CR or LF ends a row (an empty buffer is no
/// field, a row without fields is dropped), the separator ends a field (an empty one counts) and a
/// double quote opens quotes anywhere in a field without being kept. Inside quotes \" and "" keep
/// one quote, \n keeps a line break, a lone quote closes the field (kept even when empty) and eats
/// a separator right behind it; everything else, separators and line breaks too, is kept.
/// Mapping: the first row is the header; a cell maps under its exact text and, when not yet
/// taken, under its folded form (lower case, only a-z and 0-9). Each further row fills the public
/// int and string fields of one record whose names are mapped; an empty or missing cell leaves
/// the field's default.
/// </summary>
public static class CSVSerializer
{
    public static List<List<string>> ParseCSV(string text, char separator = ',')
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var buffer = new StringBuilder();
        bool inQuotes = false;
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

        void EndRow()
        {
            if (buffer.Length > 0) { row.Add(buffer.ToString()); buffer.Clear(); }
            if (row.Count > 0) { rows.Add(row); row = new List<string>(); }
        }

        for (; i < text.Length; i++)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (inQuotes)
            {
                if ((c == '\\' && next == '"') || (c == '"' && next == '"')) { buffer.Append('"'); i++; }
                else if (c == '\\' && next == 'n') { buffer.Append('\n'); i++; }
                else if (c == '"')
                {
                    inQuotes = false;
                    row.Add(buffer.ToString());
                    buffer.Clear();
                    if (next == separator) i++;
                }
                else buffer.Append(c);
                continue;
            }
            if (c == '\r' || c == '\n') EndRow();
            else if (c == separator) { row.Add(buffer.ToString()); buffer.Clear(); }
            else if (c == '"') inQuotes = true;
            else buffer.Append(c);
        }
        EndRow();
        return rows;
    }

    /// <summary>Folded form of a header cell: lower case, every character other than a-z and 0-9 dropped.</summary>
    public static string Fold(string header)
    {
        var sb = new StringBuilder(header.Length);
        foreach (char ch in header)
        {
            char c = char.ToLowerInvariant(ch);
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Column numbers by header text and folded header text; throws on an empty table or two identical cells.</summary>
    public static Dictionary<string, int> MapHeader(List<List<string>> rows, string fileName)
    {
        if (rows.Count == 0) throw new DataTableException(fileName, 0, "", "the table is empty (no header row)");
        var header = rows[0];
        var exact = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int c = 0; c < header.Count; c++)
            if (!exact.TryAdd(header[c], c))
                throw new DataTableException(fileName, 0, header[c], $"the header names \"{header[c]}\" twice (columns {exact[header[c]] + 1} and {c + 1})");
        var map = new Dictionary<string, int>(exact, StringComparer.Ordinal);
        for (int c = 0; c < header.Count; c++) map.TryAdd(Fold(header[c]), c);
        return map;
    }

    /// <summary>
    /// One record per row after the header, in file order. Throws <see cref="DataTableException"/>
    /// naming the file, the data row (1 = the first after the header) and the field when a cell of an int field is not a
    /// decimal integer.
    /// </summary>
    public static T[] CreateArray<T>(List<List<string>> rows, string fileName) where T : new()
    {
        var map = MapHeader(rows, fileName);
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(string))
            .Select(f => (field: f, column: ColumnOf(map, f.Name)))
            .Where(x => x.column >= 0)
            .ToArray();
        var result = new T[rows.Count - 1];
        for (int r = 1; r < rows.Count; r++)
        {
            var record = new T();
            var cells = rows[r];
            foreach (var (field, column) in fields)
            {
                if (column >= cells.Count || cells[column].Length == 0) continue;
                var cell = cells[column];
                if (field.FieldType == typeof(string)) { field.SetValue(record, cell); continue; }
                if (!int.TryParse(cell.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                        CultureInfo.InvariantCulture, out int value))
                    throw new DataTableException(fileName, r, field.Name, $"\"{cell}\" is not a whole number");
                field.SetValue(record, value);
            }
            result[r - 1] = record;
        }
        return result;
    }

    private static int ColumnOf(Dictionary<string, int> map, string fieldName) =>
        map.TryGetValue(fieldName, out int c) || map.TryGetValue(Fold(fieldName), out c) ? c : -1;
}
