using CubeDefense.Engine;

/// <summary>
/// The localisation of its object: the term it shows, optionally passed through a format that fills
/// in numbers and names. It keeps a plain label on the object showing the term's text in the
/// current language (a rich-text label is kept by <see cref="LocalizedRichTextHelper"/>). Each time
/// it is shown it sets the text and listens to language changes, which set it again; hidden, it
/// stops listening. A label whose text other code has replaced since is left to that code: the
/// binding lets go of it until <see cref="Show"/> binds a term again.
/// </summary>
public sealed class LocalizedText : Component
{
    public string term = "";
    public Func<string, string>? format;

    private UILabel? label;
    private ILocalizer? listeningTo;
    /// <summary>The text this binding last wrote, null while it holds no term.</summary>
    private string? written;

    protected override void Awake() => Find();

    protected override void OnEnable()
    {
        Refresh();
        if (listeningTo != null) return;
        listeningTo = Localizer.Instance;
        listeningTo.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    /// <summary>Shows <paramref name="newTerm"/> from now on.</summary>
    public void Show(string newTerm, Func<string, string>? newFormat = null)
    {
        term = newTerm;
        format = newFormat;
        written = null;
        Write();
    }

    /// <summary>Whether the label still shows what this binding wrote.</summary>
    public bool Holds => written != null && written == Current;

    /// <summary>Sets the text again from the term, unless other code has replaced it.</summary>
    public void Refresh()
    {
        if (written == null) return;
        if (!Holds) { written = null; return; }
        Write();
    }

    private string? Current => label?.Text;

    /// <summary>The term's text in the current language, formatted.</summary>
    public string Translation()
    {
        string text = UITerms.Text(term);
        return format != null ? format(text) : text;
    }

    private void Write()
    {
        if (label == null) Find();
        if (label == null) return;
        label.Text = Translation();
        written = Current;
    }

    private void OnLanguageChanged(string language) => Refresh();

    private void StopListening()
    {
        if (listeningTo == null) return;
        listeningTo.LanguageChanged -= OnLanguageChanged;
        listeningTo = null;
    }

    private void Find() => label = GetComponent<UILabel>();
}
