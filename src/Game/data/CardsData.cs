using System.Collections.Immutable;

/// <summary>
/// The card table: one row per card type and quality, the three qualities of a type in
/// adjacent rows in quality order, so the row of the next lower quality is the row just before.
/// Loaded from "CardsData.csv" (see CardsData.Csv.cs).
/// </summary>
public sealed partial class CardsData
{
    public const string CSVName = "CardsData.csv";

    /// <summary>What a card improves; the bonus of a type is the sum over its owned cards, in per cent.</summary>
    public enum CardType
    {
        CubeDamage = 0,
        CubeCreaterUpgradeDiscount = 1,
        CubeUpgradeDiscount = 2,
        CoinDropRate = 3,
        MonsterLifeDiscount = 4,
        EliteLifeDiscount = 5,
        BossLifeDiscount = 6,
        CubeCritRate = 7,
        CubeCritDamage = 8,
        /// <summary>Not kept: opening it pays gems.</summary>
        Gem = 9,
    }

    public enum Quality
    {
        Normal = 0,
        Rare = 1,
        Legendary = 2,
    }

    public const int TypeCount = 10;
    public const int QualityCount = 3;

    /// <summary>The rows in table order.</summary>
    public readonly ImmutableArray<Data> m_Data;

    public CardsData(ImmutableArray<Data> rows) => m_Data = rows.IsDefault ? ImmutableArray<Data>.Empty : rows;

    /// <summary>A table without rows: what the game runs on when the shipped table cannot be read.</summary>
    public static CardsData Empty { get; } = new(ImmutableArray<Data>.Empty);

    /// <summary>The row of a type and quality, or null when the table has none.</summary>
    public Data? Row(CardType type, Quality quality)
    {
        for (int i = 0; i < m_Data.Length; i++)
        {
            var d = m_Data[i];
            if (d.type == type && d.quality == quality) return d;
        }
        return null;
    }

    /// <summary>A new record of <paramref name="c"/>'s kind standing for <paramref name="amount"/> cards, unopened, gems not yet counted.</summary>
    public static Data GetCopy(Data c, int amount) => new()
    {
        type = c.type,
        quality = c.quality,
        icon = c.icon,
        descriptionTerm = c.descriptionTerm,
        effectValue = c.effectValue,
        gemPrice = c.gemPrice,
        maxAmount = c.maxAmount,
        amount = amount,
        gemAmount = 0,
        isOpened = false,
    };

    /// <summary>
    /// One card record, or one row of the table. The kind and its values (type, quality, icon,
    /// term, effect, price, maximum) never change once made; <see cref="amount"/>,
    /// <see cref="gemAmount"/> and <see cref="isOpened"/> follow the card through a draw and an opening.
    /// </summary>
    public sealed class Data
    {
        public CardType type { get; init; }
        public Quality quality { get; init; }
        /// <summary>Name of the picture on the card's face.</summary>
        public string icon { get; init; } = "";
        public string descriptionTerm { get; init; } = "";
        /// <summary>Per-cent bonus of one card.</summary>
        public int effectValue { get; init; }
        /// <summary>Price of one card in the card shop, in gems.</summary>
        public int gemPrice { get; init; }
        /// <summary>Most cards of this type and quality a player may collect; negative means no limit.</summary>
        public int maxAmount { get; init; }

        /// <summary>Number of cards this record stands for.</summary>
        public int amount = 1;
        /// <summary>Gems a gem card pays; 0 until first asked for.</summary>
        public int gemAmount;
        /// <summary>Whether the card is opened; selects the stored count it is added to.</summary>
        public bool isOpened;
        /// <summary>The card stands for stored unopened cards (returned after a leap): opening it
        /// moves its amount from the unopened count to the opened one in the same write.</summary>
        public bool isBackCard;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public int GetEffectValue => amount * effectValue;

        public int GetGemPrice => amount * gemPrice;

        /// <summary>Gems this gem card pays: counted once on first use, then kept.</summary>
        public int GemAmount
        {
            get
            {
                if (gemAmount > 0) return gemAmount;
                gemAmount = GameSettings.GET_GEM_COUNT_FROM_GEM_CARD(quality, amount);
                return gemAmount;
            }
        }

        public override string ToString() => $"{type} {quality} x{amount}";
    }
}
