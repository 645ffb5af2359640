using CubeDefense.Engine;

/// <summary>
/// Player texts by term, in the current language (<see cref="Localizer"/>), and the binding of a
/// label to a term so that it follows a change of language while it is shown.
/// </summary>
public static class UITerms
{
    public static string Text(string? term) => string.IsNullOrEmpty(term) ? "" : Localizer.Instance.Text(term);

    /// <summary>The label shows the term's text, now and after every change of language.</summary>
    public static T Bind<T>(T label, string term) where T : Component => Bind(label, term, null);

    /// <summary>The label shows the term's text passed through <paramref name="format"/> (which fills
    /// in numbers and names), now and after every change of language.</summary>
    public static T Bind<T>(T label, string term, Func<string, string>? format) where T : Component
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        localized.Show(term, format);
        if (label.GetComponent<UIRichLabel>() != null)
        {
            var helper = label.GetComponent<LocalizedRichTextHelper>() ?? label.GameObject.AddComponent<LocalizedRichTextHelper>();
            helper.Apply();
        }
        return label;
    }

    /// <summary>A label showing the term, bound to it.</summary>
    public static UILabel Label(Transform parent, string name, string term, float fontSize, System.Numerics.Vector2 size, Color? color = null) =>
        Bind(UIFactory.CreateLabel(parent, name, Text(term), fontSize, size, color), term);

    /// <summary>A button whose caption shows the term, bound to it.</summary>
    public static UIButton Button(Transform parent, string name, string term, Color color, System.Numerics.Vector2 size, float fontSize = 52f)
    {
        var button = UIFactory.CreateButton(parent, name, Text(term), color, size, fontSize);
        if (button.Transform.Find("Text")?.GameObject.GetComponent<UILabel>() is { } caption) Bind(caption, term);
        return button;
    }

    /// <summary>A plain label in the house ink colour showing the term, bound to it.</summary>
    public static UILabel InkText(Transform parent, string name, string term, float fontSize, System.Numerics.Vector2 size) =>
        Bind(WindowShellBuilder.Text(parent, name, Text(term), fontSize, size), term);
}
