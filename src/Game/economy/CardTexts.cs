using System.Globalization;

/// <summary>
/// What a card says: its term's text,
/// its quality's name, and its bonuses as "+N%". The per-cent texts of small numbers are made once.
/// </summary>
public static class CardTexts
{

    private const int CachedPercents = 1000;
    private static readonly string?[] Percents = new string?[CachedPercents];

    /// <summary>The card's text: the translated term.</summary>
    public static string Description(CardsData.Data card)
    {
        var term = card.descriptionTerm;
        if (string.IsNullOrEmpty(term)) return card.type.ToString();
        return UITerms.Text(term);
    }

    public static string QualityName(CardsData.Quality quality) => quality switch
    {
        CardsData.Quality.Rare => UITerms.Text("Card_Quality_Rare"),
        CardsData.Quality.Legendary => UITerms.Text("Card_Quality_Legendary"),
        _ => UITerms.Text("Card_Quality_Normal"),
    };

    /// <summary>"+N%"; the texts of 0 to 999 are made once.</summary>
    public static string Percent(int value)
    {
        if ((uint)value < CachedPercents) return Percents[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture) + "%";
        return "+" + value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
