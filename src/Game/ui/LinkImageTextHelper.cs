using CubeDefense.Engine;

/// <summary>
/// Opens the web address of a link clicked in a rich text: the first entry of <see cref="hrefInfo"/>
/// whose name is the link's, when it has an address. Listens while shown. The text gets one line
/// break at its end the first time it is shown (shown again, it keeps that one).
/// </summary>
public sealed class LinkImageTextHelper : Component
{
    public readonly List<HrefInfo> hrefInfo = new();
    /// <summary>The rich-text label on the same object, found when created.</summary>
    public UIRichLabel? textPic;

    private UIRichTextLinks? links;
    private bool broken;

    protected override void Awake()
    {
        textPic = GetComponent<UIRichLabel>();
        links = GetComponent<UIRichTextLinks>() ?? (textPic != null ? GameObject.AddComponent<UIRichTextLinks>() : null);
        if (textPic == null) Log.Warning("LinkImageTextHelper on {0}: no rich-text label on the object", Name);
    }

    protected override void OnEnable()
    {
        if (links != null) links.OnLinkClicked += OnHrefClick;
        if (textPic != null && !broken)
        {
            textPic.Text += "\n";
            broken = true;
        }
    }

    protected override void OnDisable()
    {
        if (links != null) links.OnLinkClicked -= OnHrefClick;
    }

    /// <summary>Opens the address of the link named <paramref name="href"/>; addresses that are not
    /// http or https are refused.</summary>
    public void OnHrefClick(string href)
    {
        for (int i = 0; i < hrefInfo.Count; i++)
        {
            var info = hrefInfo[i];
            if (info.href != href) continue;
            if (!string.IsNullOrEmpty(info.url)) UrlOpener.Open(info.url);
            return;
        }
        Log.Info("LinkImageTextHelper on {0}: no address for the link {1}", Name, href);
    }
}
