using CubeDefense.Engine;

/// <summary>
/// Holds the current language: English or Simplified Chinese, stored by name in the plain
/// preference <c>language</c> (a stored name that is not offered reads as English, logged). A
/// change is stored and announced; setting the language it already has announces nothing.
/// </summary>
public sealed class Localizer : ILocalizer
{
    static Localizer() => ProcessState.Register(nameof(Localizer), () => _instance = null);

    public const string English = "English";
    public const string SimplifiedChinese = "简体中文";

    private static readonly string[] Enabled = { English, SimplifiedChinese };
    private static Localizer? _instance;

    /// <summary>The game's localizer, made on first use.</summary>
    public static ILocalizer Instance => _instance ??= new Localizer();

    private string? _current;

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
