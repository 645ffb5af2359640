using CubeDefense.Engine;

/// <summary>
/// Holds the current language: English or Simplified Chinese, stored by name in the plain
/// preference <c>language</c> (a stored name that is not offered reads as English, logged). A
/// change is stored and announced; setting the language it already has announces nothing.
/// Texts come from the term table (<see cref="TermTable"/>, read on first use): a term without a
/// text in the current language reads in English, a term without any text reads as its own name;
/// each such term is logged once.
/// </summary>
public sealed class Localizer : ILocalizer
{
    static Localizer() => ProcessState.Register(nameof(Localizer), () => _instance = null);

    public const string English = "English";
    public const string SimplifiedChinese = "简体中文";

    /// <summary>The term table's column of each enabled language.</summary>
    public const string EnglishColumn = "en";
    public const string SimplifiedChineseColumn = "zh-Hans";

    private static readonly string[] Enabled = { English, SimplifiedChinese };
    private static readonly string[] Columns = { EnglishColumn, SimplifiedChineseColumn };
    private static Localizer? _instance;

    /// <summary>The game's localizer, made on first use.</summary>
    public static ILocalizer Instance => _instance ??= new Localizer();

    private string? _current;
    private string? _column;
    private TermTable? _table;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The term table, read on first use.</summary>
    public TermTable Table => _table ??= TermTable.Load();

    public string Text(string term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        var column = _column ??= Columns[Array.IndexOf(Enabled, CurrentLanguage)];
        var text = Table.Find(column, term);
        if (text != null) return text;
        text = column == EnglishColumn ? null : Table.Find(EnglishColumn, term);
        if (text != null)
        {
            if (_warned.Add(column + "\n" + term))
                Log.Warning("Localizer: term '{0}' has no {1} text; showing its English", term, column);
        }
        else if (_warned.Add(term))
            Log.Warning("Localizer: term '{0}' has no text in {1}; showing its name", term, TermTable.FileName);
        return text ?? term;
    }

    public IReadOnlyList<string> Languages => Enabled;

    public event Action<string>? LanguageChanged;

    public string CurrentLanguage
    {
        get => _current ??= Stored();
        set
        {
            if (Array.IndexOf(Enabled, value) < 0)
            {
                Log.Warning("Localizer: '{0}' is not an enabled language; keeping {1}", value, CurrentLanguage);
                return;
            }
            if (value == CurrentLanguage) return;
            _current = value;
            _column = null;
            SaveData.LANGUAGE.VALUE = value;
            Log.Info("Localizer: language {0}", value);
            var handlers = LanguageChanged;
            if (handlers == null) return;
            try { handlers(value); }
            catch (Exception e) { Log.Exception(e, "Language change"); }
        }
    }

    private static string Stored()
    {
        string stored = SaveData.LANGUAGE.VALUE;
        if (stored.Length == 0) return English;
        if (Array.IndexOf(Enabled, stored) >= 0) return stored;
        Log.Warning("Localizer: stored language '{0}' is not offered; using {1}", stored, English);
        return English;
    }
}
