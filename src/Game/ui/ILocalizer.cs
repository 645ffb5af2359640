/// <summary>
/// The game's languages: the list offered, the current one and the notice of a change. Texts of
/// the interface are looked up for the current language behind it.
/// </summary>
public interface ILocalizer
{
    /// <summary>The enabled languages, by their own names, in the order the options list them.</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>The current language: one of <see cref="Languages"/>.</summary>
    string CurrentLanguage { get; set; }

    /// <summary>The text of a term in the current language.</summary>
    string Text(string term);

    /// <summary>Raised with the new language after <see cref="CurrentLanguage"/> changed.</summary>
    event Action<string>? LanguageChanged;
}
