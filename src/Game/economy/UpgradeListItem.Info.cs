using CubeDefense.Engine;
using System.Globalization;
using System.Text;
using Kind = UpgradeData.UpgradeDataType;

// Level, effect, price, discount tag, key-point bar and the key-point lines of a row.
public sealed partial class UpgradeListItem
{
    public const string ReachedColour = "<color=#01f6ff>";
    public const string UnreachedColour = "<color=#9d9d9d>";
    public const string ReachedMark = "  ✓";
    public const string LevelUpAdvancedSound = "LevelUpAdvanced";
    public const string LevelUpNormalSound = "LevelUpNormal";

    private readonly StringBuilder keyPointsBuilder = new();

    /// <summary>The card discount in per cent that lowers this row's price.</summary>
    public static double Discount(Kind kind) => GameSettings.CARDS_ADDITION(kind == Kind.CubeCrater
        ? CardsData.CardType.CubeCreaterUpgradeDiscount
        : CardsData.CardType.CubeUpgradeDiscount);

    /// <summary>Level, effect and price; the discount tag; the cube maker's level or the key-point
    /// bar. With <paramref name="effects"/> a purchase that reaches a key point or starts a new
    /// cycle plays the burst.</summary>
    public void RefreshUpgradeInfo(bool effects)
    {
        if (data == null) return;
        var kind = data.upgradeDataType;
        int level = Level;
        if (levelText != null) levelText.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
        if (valueText != null) valueText.Text = VeskUtils.ConvertIntToString(GameSettings.UPGRADE_ADDITION(kind), 2);
        if (priceText != null) priceText.Text = VeskUtils.ConvertIntToString(Price(), 2);

        double discount = Discount(kind);
        if (saleTag != null) saleTag.SetActive(discount > 0);
        if (discount > 0 && saleAdditionText != null)
            saleAdditionText.Text = discount.ToString(CultureInfo.InvariantCulture) + "%";

        if (kind == Kind.CubeCrater)
        {
            if (cubeCreaterLevelText != null) cubeCreaterLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
            if (effects) multipleParticle?.Play();
            return;
        }

        var cycle = UpgradeCycle.Of(level, data.maxLevel);
        int c = cycle.CycleLevel;
        var points = data.levelKeyPoints;
        int n = points.Length;
        int i = GameSettings.UPGRADE_ADDITION_INDEX(kind, c);
        // Past the last key point the bar starts over towards the first one of the next cycle.
        while (n > 0 && i >= n - 1) i -= n;
        if (progressBar != null && n > 0)
        {
            float from = i < 0 ? 0 : points[i];
            progressBar.SetValues(from, points[i + 1], c);
        }

        if (i >= 0 && buttonIsClicked && c == points[i])
            Burst(effects);
        if (level >= 2 && buttonIsClicked && c == 1)
        {
            RefreshTexts();
            Burst(effects);
        }
    }

    private void Burst(bool effects)
    {
        if (effects) multipleParticle?.Play();
        WindowService.PlaySound(LevelUpAdvancedSound);
    }

    /// <summary>
    /// One coloured line per key point, in full levels (the completed cycles added): reached ones
    /// bright with a tick, the others grey; the level column is padded so the bonuses line up.
    /// </summary>
    public void RefreshKeyPointsText()
    {
        if (data == null || keyPointsText == null) return;
        keyPointsText.Text = KeyPointsText(data, Level);
    }

    /// <summary>The key-point lines of a row at a level.</summary>
    public string KeyPointsText(UpgradeData.Data row, int level)
    {
        var sb = keyPointsBuilder.Clear();
        var cycle = UpgradeCycle.Of(level, row.maxLevel);
        int offset = cycle.Offset(row.maxLevel);
        int reached = GameSettings.UPGRADE_ADDITION_INDEX(row.upgradeDataType, cycle.CycleLevel);
        string term = UITerms.Text(row.keyPointsTerm);
        for (int j = 0; j < row.levelKeyPoints.Length; j++)
        {
            int k = row.levelKeyPoints[j] + offset;
            string spacer = k >= 100 ? "  " : k >= 10 ? "    " : "      ";
            bool done = j <= reached;
            string line = term
                .Replace("|level|", k.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("|tab|", spacer, StringComparison.Ordinal)
                .Replace("|bonus|", row.levelKeyPointBonus[j].ToString(CultureInfo.InvariantCulture) + "00", StringComparison.Ordinal);
            sb.Append(done ? ReachedColour : UnreachedColour).Append(line);
            if (done) sb.Append(ReachedMark);
            sb.Append("</color>\n");
        }
        return sb.ToString();
    }
}
