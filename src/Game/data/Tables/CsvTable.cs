/*
 * Turns comma-separated text into rows whose fields are looked up by column name. Parse takes the
 * raw records from CsvReader, checks the header, maps each name to its position and checks the
 * width of every row before it builds any table. Values stay text until a getter of Row converts
 * them, so a badly typed field is reported only when it is read. The getters rely on the checks in
 * Parse: a name that was not among the expected columns fails with the dictionary's own exception,
 * not a DataTableException.
 */
using System.Collections.Immutable;
using System.Globalization;

/// <summary>
/// A comma-separated table with a header row whose columns must be exactly the expected ones
/// (in any order). Rows are read through <see cref="Row"/>, whose typed getters fail with a
/// <see cref="DataTableException"/> naming the file, the data row and the field.
/// </summary>
public sealed class CsvTable
{
    public string FileName { get; }
    public IReadOnlyList<Row> Rows { get; }

    private CsvTable(string fileName, IReadOnlyList<Row> rows)
    {
        FileName = fileName;
        Rows = rows;
    }

    /// <summary>Parses the text and checks the header against <paramref name="columns"/>.</summary>
    public static CsvTable Parse(string text, string fileName, IReadOnlyList<string> columns)
    {
        // Blank lines are already dropped here, so the first record is the header even if empty
        // lines precede it.
        var records = CsvReader.Parse(text, fileName);
        if (records.Count == 0) throw new DataTableException(fileName, 0, "", "the file is empty (no header row)");

        var header = records[0].Fields;
        // Maps a trimmed column name to its position: a header "b, a" gives b = 0 and a = 1, which
        // is what lets the columns come in any order.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int c = 0; c < header.Length; c++)
        {
            var name = header[c].Trim();
            // The comparison is case-sensitive. A trailing comma in the header yields an empty
            // name, which is refused here unless it is expected.
            if (!columns.Contains(name))
                throw new DataTableException(fileName, 0, name, "unknown column in the header");
            if (!index.TryAdd(name, c))
                throw new DataTableException(fileName, 0, name, "column appears twice in the header");
        }
        // With unknown and repeated names already refused, this last check makes the header and
        // the expected columns the same set.
        foreach (var name in columns)
            if (!index.ContainsKey(name))
                throw new DataTableException(fileName, 0, name, "column missing from the header");

        var rows = new List<Row>(records.Count - 1);
        for (int r = 1; r < records.Count; r++)
        {
            var rec = records[r];
            if (rec.Fields.Length != header.Length)
                throw new DataTableException(fileName, r, "",
                    $"expected {header.Length} fields, found {rec.Fields.Length} (line {rec.Line})");
            // All rows share the one dictionary, so it must not change after this point.
            rows.Add(new Row(fileName, r, rec.Fields, index));
        }
        return new CsvTable(fileName, rows);
    }

    /// <summary>One data row; <see cref="Number"/> 1 is the first row after the header.</summary>
    public sealed class Row
    {
        private readonly string[] _fields;
        private readonly Dictionary<string, int> _index;

        public string FileName { get; }
        public int Number { get; }

        internal Row(string fileName, int number, string[] fields, Dictionary<string, int> index)
        {
            FileName = fileName;
            Number = number;
            _fields = fields;
            _index = index;
        }

        /// <summary>
        /// Builds the exception without throwing it, so callers write "throw" themselves and the
        /// compiler sees that the path ends.
        /// </summary>
        public DataTableException Error(string field, string problem) => new(FileName, Number, field, problem);

        /// <summary>The field's text, trimmed.</summary>
        public string Text(string field) => _fields[_index[field]].Trim();

        /// <summary>
        /// Text trims first, so a field of spaces counts as empty, even inside quotes.
        /// </summary>
        public string RequiredText(string field)
        {
            var t = Text(field);
            if (t.Length == 0) throw Error(field, "must not be empty");
            return t;
        }

        public int Int(string field)
        {
            var t = Text(field);
            // Only digits with an optional leading sign pass; an empty field, "1.0" and "1,000"
            // are all refused.
            if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                throw Error(field, $"\"{t}\" is not a 32-bit integer");
            return v;
        }

        /// <summary>
        /// Both limits are allowed values.
        /// </summary>
        public int Int(string field, int min, int max)
        {
            int v = Int(field);
            if (v < min || v > max) throw Error(field, $"{v} is outside {min} … {max}");
            return v;
        }

        public uint UInt(string field)
        {
            var t = Text(field);
            // NumberStyles.None admits digits only, so even "+5" fails.
            if (!uint.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
                throw Error(field, $"\"{t}\" is not an unsigned 32-bit integer");
            return v;
        }

        /// <summary>"true" or "false" (any case), or 1 or 0.</summary>
        public bool Bool(string field)
        {
            var t = Text(field);
            if (t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (t == "0" || t.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
            throw Error(field, $"\"{t}\" is not true or false");
        }

        /// <summary>A named value of the enumeration (exact name) or its number; values outside it are refused.</summary>
        public T Enum<T>(string field) where T : struct, System.Enum
        {
            var t = Text(field);
            // The first character picks the branch. System.Enum is written in full because plain
            // Enum means this method here.
            bool isNumber = t.Length > 0 && (char.IsAsciiDigit(t[0]) || t[0] == '-');
            if (isNumber)
            {
                if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                {
                    var value = (T)System.Enum.ToObject(typeof(T), n);
                    // ToObject accepts any number, so this test is what refuses values without a
                    // named member.
                    if (System.Enum.IsDefined(value)) return value;
                }
            }
            else if (System.Enum.TryParse<T>(t, ignoreCase: false, out var named) && System.Enum.IsDefined(named))
            {
                return named;
            }
            throw Error(field, $"\"{t}\" is not a {typeof(T).Name} (one of {string.Join(", ", System.Enum.GetNames<T>())})");
        }

        /// <summary>Integers separated by semicolons; an empty field is an empty list.</summary>
        public ImmutableArray<int> IntList(string field)
        {
            var t = Text(field);
            // Needed because splitting an empty string gives one empty part, which would fail as
            // entry 1. For the same reason "5;10;" fails at entry 3.
            if (t.Length == 0) return ImmutableArray<int>.Empty;
            var parts = t.Split(';');
            var b = ImmutableArray.CreateBuilder<int>(parts.Length);
            for (int i = 0; i < parts.Length; i++)
            {
                var p = parts[i].Trim();
                if (!int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                    throw Error(field, $"entry {i + 1} \"{p}\" is not a 32-bit integer");
                b.Add(v);
            }
            // Requires the count to equal the capacity, which holds because each part adds one
            // value or throws.
            return b.MoveToImmutable();
        }
    }
}
