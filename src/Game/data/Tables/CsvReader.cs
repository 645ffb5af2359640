using System.Text;

/// <summary>
/// Reads comma-separated text (RFC 4180): fields separated by commas, records by CR LF or LF;
/// a field in double quotes may hold commas, line breaks and doubled quotes. Blank lines are
/// skipped. Each record carries the file line it starts on.
/// </summary>
public static class CsvReader
{
    public readonly record struct Record(int Line, string[] Fields);

    /// <summary>All records of the text. An unclosed quote or text after a closing quote is an
    /// error naming the file and line.</summary>
    public static List<Record> Parse(string text, string fileName)
    {
        var records = new List<Record>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int line = 1, recordLine = 1, i = 0;
        bool atFieldStart = true;   // nothing of the current field read yet
        bool recordEmpty = true;    // nothing of the current record read yet

        if (text.Length > 0 && text[0] == '\uFEFF') i = 1;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '"' && atFieldStart)
            {
                int quoteLine = line;
                atFieldStart = false;
                recordEmpty = false;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        throw new DataTableException(fileName, 0, "", $"quote opened on line {quoteLine} is never closed");
                    char q = text[i];
                    if (q == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    if (q == '\n') line++;
                    field.Append(q);
                    i++;
                }
                if (i < text.Length && text[i] != ',' && text[i] != '\n' && text[i] != '\r')
                    throw new DataTableException(fileName, 0, "", $"text after a closing quote on line {line}");
                continue;
            }
            if (c == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
                atFieldStart = true;
                recordEmpty = false;
                i++;
                continue;
            }
            if (c == '\r' || c == '\n')
            {
                if (!recordEmpty)
                {
                    fields.Add(field.ToString());
                    records.Add(new Record(recordLine, fields.ToArray()));
                }
                fields.Clear();
                field.Clear();
                atFieldStart = true;
                recordEmpty = true;
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                i++;
                line++;
                recordLine = line;
                continue;
            }
            field.Append(c);
            atFieldStart = false;
            recordEmpty = false;
            i++;
        }
        if (!recordEmpty)
        {
            fields.Add(field.ToString());
            records.Add(new Record(recordLine, fields.ToArray()));
        }
        return records;
    }
}
