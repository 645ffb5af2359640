/// <summary>
/// Player texts of the interface's terms. Until the game has a localisation table every term
/// reads in English; a term without an entry shows as itself.
/// </summary>
public static class UITerms
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["Upgrade_YellowCrystal_Feature"] = "Yellow turrets fire quick bullets.",
        ["Upgrade_RedCrystal_Feature"] = "Red turrets hit hard.",
        ["Upgrade_GreenCrystal_Feature"] = "Green turrets shoot far.",
        ["Upgrade_BlueCrystal_Feature"] = "Blue turrets strike with power.",
    };

    public static string Text(string? term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        return English.TryGetValue(term, out var text) ? text : term;
    }
}
