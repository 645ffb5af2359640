/// <summary>
/// A data table that cannot be used. The message names the file, the data row (1 is the first
/// row after the header; 0 for the file as a whole) and the field.
/// </summary>
public sealed class DataTableException : Exception
{
    public string FileName { get; }
    public int Row { get; }
    public string Field { get; }

    public DataTableException(string fileName, int row, string field, string problem)
        : base(Describe(fileName, row, field, problem))
    {
        FileName = fileName;
        Row = row;
        Field = field;
    }

    private static string Describe(string fileName, int row, string field, string problem)
    {
        var where = row > 0 ? $"{fileName} row {row}" : fileName;
        return field.Length > 0 ? $"{where}, field '{field}': {problem}" : $"{where}: {problem}";
    }
}
