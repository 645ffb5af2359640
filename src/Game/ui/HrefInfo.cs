/// <summary>One link of a rich text: the link's name in the text and the web address it opens.</summary>
public sealed class HrefInfo
{
    public string href = "";
    public string url = "";
}
