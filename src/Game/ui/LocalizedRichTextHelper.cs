using CubeDefense.Engine;

/// <summary>
/// Keeps a rich-text label translated: each time it is shown it sets the label's text to the
/// translation of the term of the object's localisation (<see cref="LocalizedText"/>) and listens
/// to language changes, which set it again; hidden, it stops listening.
/// </summary>
public sealed class LocalizedRichTextHelper : Component
{
    public UIRichLabel? textPic;
    public LocalizedText? localize;

    private ILocalizer? listeningTo;

    protected override void Awake()
    {
        textPic = GetComponent<UIRichLabel>();
        localize = GetComponent<LocalizedText>();
        if (textPic == null || localize == null)
            Log.Warning("LocalizedRichTextHelper on {0}: no {1} on the object", Name, textPic == null ? "rich-text label" : "localisation");
    }

    protected override void OnEnable()
    {
        Apply();
        if (listeningTo != null) return;
        listeningTo = Localizer.Instance;
        listeningTo.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    /// <summary>Sets the label's text to the translation of the term.</summary>
    public void Apply()
    {
        if (textPic != null && localize != null && localize.term.Length > 0) textPic.Text = localize.Translation();
    }

    private void OnLanguageChanged(string language) => Apply();

    private void StopListening()
    {
        if (listeningTo == null) return;
        listeningTo.LanguageChanged -= OnLanguageChanged;
        listeningTo = null;
    }
}
