using System.Globalization;

/// <summary>
/// What a card says: its term's text (the interface's texts first, then the card texts below),
/// its quality's name, and its bonuses as "+N%". The per-cent texts of small numbers are made once.
/// </summary>
public static class CardTexts
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["Card_CubeDamage_Des"] = "Cube damage",
        ["Card_CubeCreaterUpgradeDiscount_Des"] = "Cube maker upgrades cost less",
        ["Card_CubeUpgradeDiscount_Des"] = "Crystal upgrades cost less",
        ["Card_CoinDropRate_Des"] = "More gold from every drop",
        ["Card_MonsterLifeDiscount_Des"] = "Monsters have less life",
        ["Card_EliteLifeDiscount_Des"] = "Elites have less life",
        ["Card_BossLifeDiscount_Des"] = "Bosses have less life",
        ["Card_CubeCritRate_Des"] = "Critical hit chance",
        ["Card_CubeCritDamage_Des"] = "Critical hit damage",
        ["Card_Gem_Des"] = "A handful of gems",
    };

    private const int CachedPercents = 1000;
    private static readonly string?[] Percents = new string?[CachedPercents];

    /// <summary>The card's text: the translated term, or the term itself when nothing knows it.</summary>
    public static string Description(CardsData.Data card)
    {
        var term = card.descriptionTerm;
        if (string.IsNullOrEmpty(term)) return card.type.ToString();
        var text = UITerms.Text(term);
        if (!string.Equals(text, term, StringComparison.Ordinal)) return text;
        return English.TryGetValue(term, out var known) ? known : term;
    }

    public static string QualityName(CardsData.Quality quality) => quality switch
    {
        CardsData.Quality.Rare => "Rare",
        CardsData.Quality.Legendary => "Legendary",
        _ => "Normal",
    };

    /// <summary>"+N%"; the texts of 0 to 999 are made once.</summary>
    public static string Percent(int value)
    {
        if ((uint)value < CachedPercents) return Percents[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture) + "%";
        return "+" + value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
