using CubeDefense.Engine;

/// <summary>Card bonuses, card draws, quality odds, card maxima and the gems of gem cards.</summary>
public static partial class GameSettings
{
    /// <summary>Most cards a draw gives unless the developer console asks for a number.</summary>
    public const int DROP_CARD_MAX_AMOUNT = 20;

    /// <summary>Total bonus of a card type over the owned cards, in whole per cent; 0 when none is owned.</summary>
    public static int CARDS_ADDITION(CardsData.CardType type)
    {
        var list = CardLists.Current;
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var card = list[i];
            if (card != null && card.type == type) sum += card.GetEffectValue;
        }
        return sum;
    }

    /// <summary>
    /// Quality odds at a mission level: (legendary, rare, 1000) with legendary = level / 10 within
    /// 1 … 100 and rare = 3 × level / 10 within 3 × legendary … 200. A roll r in [0, 1000) is
    /// Legendary below the first, Rare below the second, Normal otherwise.
    /// </summary>
    public static (int, int, int) GET_CARD_QUALITY_RATE(int missionLevel)
    {
        int m = missionLevel / 10;
        int legendary = Math.Clamp(m, 1, 100);
        long rare = 3L * m;
        if (rare < 3 * legendary) rare = 3 * legendary;
        if (rare > 200) rare = 200;
        return (legendary, (int)rare, 1000);
    }

    /// <summary>
    /// True when the player already has <c>maxAmount</c> cards of the card's type and quality, counting
    /// the opened and unopened stored cards and those of <paramref name="currentList"/>; false for a
    /// card without a maximum. Logs the counts.
    /// </summary>
    public static bool CARD_IS_MAX_AMOUNT(CardsData.Data card, List<CardsData.Data>? currentList)
    {
        if (card.maxAmount < 0) return false;
        long have = HeldCount(card, currentList);
        LogMaxAmount(card, have);
        return have >= card.maxAmount;
    }

    private static void LogMaxAmount(CardsData.Data card, long have) =>
        Log.Info("CardMaxAmount: " + card.maxAmount + " | HasAmount: " + have);

    private static long HeldCount(CardsData.Data card, List<CardsData.Data>? currentList)
    {
        long have = (long)SaveData.CARD.LOAD((int)card.type, (int)card.quality, true)
                  + SaveData.CARD.LOAD((int)card.type, (int)card.quality, false);
        if (currentList != null)
            for (int i = 0; i < currentList.Count; i++)
            {
                var c = currentList[i];
                if (c != null && c.type == card.type && c.quality == card.quality) have++;
            }
        return have;
    }

    /// <summary>Gems paid by <paramref name="cardAmount"/> gem cards: 4 or 5 each for Legendary, 2 or 3 for Rare, 2 for Normal.</summary>
    public static int GET_GEM_COUNT_FROM_GEM_CARD(CardsData.Quality quality, int cardAmount)
    {
        int gems = 0;
        for (int i = 0; i < cardAmount; i++)
        {
            gems += quality switch
            {
                CardsData.Quality.Legendary => 5 + GameRandom.Range(-1, 0),
                CardsData.Quality.Rare => 3 + GameRandom.Range(-1, 0),
                CardsData.Quality.Normal => 2,
                _ => 0,
            };
        }
        return gems;
    }

    /// <summary>
    /// A card draw: a boss kill (false, false, 0), a card-shop slot (true, false, 0), the video
    /// offer (true, true, 0) or the developer console (false, false, n). Returns copies of table
    /// rows, each with amount 1; a row refused at its maximum is logged once per draw.
    /// <para>
    /// The first two cards a player ever gets, and the first critical cards after the first and
    /// second leap, are fixed. Otherwise a row is picked at random, its quality rolled with the
    /// odds; a video draw never gives a Legendary card (the Rare one instead), a product draw
    /// never a gem card, and a card at its maximum is not given.
    /// </para>
    /// <para>
    /// The draw ends early, with a warning, when a draw was refused and no row of the table could
    /// be given any more: every row the draw can reach is at its maximum (or, for a product draw,
    /// a gem card). The random draws are the same as without this check as long as cards can be given.
    /// </para>
    /// </summary>
    public static List<CardsData.Data> DROP_CARD(bool productModel, bool adsProduct, int editorAssignAmount)
    {
        var list = new List<CardsData.Data>();
        int level = SaveData.MISSION_LEVEL.VALUE;

        int wanted;
        if (productModel) wanted = 1;
        else wanted = editorAssignAmount > 0 ? editorAssignAmount : (int)MathF.Ceiling(level / 49f);

        int offset = productModel ? 1000 : adsProduct ? 200 : 0;
        var odds = GET_CARD_QUALITY_RATE(level + offset);

        int received = CardsEverReceived();
        if (editorAssignAmount == 0) wanted = Math.Clamp(wanted, 1, DROP_CARD_MAX_AMOUNT);

        int leaps = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE;
        var rows = DataManager.Cards.m_Data;

        // Refused draws only repeat while some row can still be given (checked below); the bound
        // stops a table whose odds cannot reach those rows from spinning for ever.
        int attemptsLeft = DrawAttemptsPerCard * Math.Max(wanted, 1);
        bool[]? loggedRefusals = null;
        while (list.Count < wanted)
        {
            if (--attemptsLeft < 0)
            {
                Log.Warning("DROP_CARD: no card could be drawn in {0} tries; {1} of {2} cards drawn", DrawAttemptsPerCard * Math.Max(wanted, 1), list.Count, wanted);
                break;
            }
            if (!productModel)
            {
                if (received < 2 && list.Count == 0)
                {
                    list.Add(received == 0
                        ? NewCard(CardsData.CardType.CubeDamage, CardsData.Quality.Legendary)
                        : NewCard(CardsData.CardType.CubeUpgradeDiscount, CardsData.Quality.Rare));
                    continue;
                }
                if (list.Count == 0 && (leaps == 1 || leaps == 2))
                {
                    var type = leaps == 1 ? CardsData.CardType.CubeCritRate : CardsData.CardType.CubeCritDamage;
                    if (!HasAny(type, CardsData.Quality.Legendary))
                    {
                        list.Add(NewCard(type, CardsData.Quality.Legendary));
                        continue;
                    }
                }
            }

            if (rows.Length == 0)
            {
                Log.Warning("DROP_CARD: the card table has no rows; {0} of {1} cards drawn", list.Count, wanted);
                break;
            }

            int pickedIndex = GameRandom.Range(0, rows.Length - 1);
            var picked = rows[pickedIndex];
            int roll = GameRandom.Range(0, odds.Item3 - 1);
            var quality = roll < odds.Item1 ? CardsData.Quality.Legendary
                        : roll < odds.Item2 ? CardsData.Quality.Rare
                        : CardsData.Quality.Normal;
            int index = pickedIndex + (int)quality - (int)picked.quality;
            if (index < 0 || index >= rows.Length)
            {
                Log.Error("DROP_CARD: row {0} {1} has no {2} row beside it; nothing drawn", picked.type, picked.quality, quality);
                break;
            }
            var card = rows[index];
            if (adsProduct && card.quality == CardsData.Quality.Legendary && index > 0) card = rows[--index];

            if (IsRefused(card, index, list, productModel, ref loggedRefusals))
            {
                if (!AnyDrawable(rows, list, productModel, adsProduct))
                {
                    Log.Warning("DROP_CARD: every card that can be drawn is at its maximum; {0} of {1} cards drawn", list.Count, wanted);
                    break;
                }
                continue;
            }
            // A drawn card is its own record: the table's rows are shared and stay as loaded.
            list.Add(CardsData.GetCopy(card, 1));
        }
        return list;
    }

    /// <summary>Random draws allowed per wanted card before a draw gives up.</summary>
    private const int DrawAttemptsPerCard = 10_000;

    /// <summary>
    /// Whether a drawn row may not be given: at its maximum (the counts are logged the first time
    /// the row is refused in this draw, not on every try) or a gem card in a product draw.
    /// </summary>
    private static bool IsRefused(CardsData.Data card, int index, List<CardsData.Data> list, bool productModel, ref bool[]? logged)
    {
        if (productModel && card.type == CardsData.CardType.Gem) return true;
        if (card.maxAmount < 0) return false;
        long have = HeldCount(card, list);
        if (have < card.maxAmount) return false;
        logged ??= new bool[DataManager.Cards.m_Data.Length];
        if ((uint)index < (uint)logged.Length && !logged[index])
        {
            logged[index] = true;
            LogMaxAmount(card, have);
        }
        return true;
    }

    /// <summary>A fixed first card: a copy of its table row (face, text and value), or a bare record when the table lacks the row.</summary>
    private static CardsData.Data NewCard(CardsData.CardType type, CardsData.Quality quality)
    {
        var row = DataManager.Cards.Row(type, quality);
        if (row != null) return CardsData.GetCopy(row, 1);
        Log.Warning("DROP_CARD: the card table has no {0} {1} row; the card has no face, text or value", type, quality);
        return new() { type = type, quality = quality, amount = 1 };
    }

    private static bool HasAny(CardsData.CardType type, CardsData.Quality quality) =>
        SaveData.CARD.LOAD((int)type, (int)quality, true) + SaveData.CARD.LOAD((int)type, (int)quality, false) > 0;

    /// <summary>Opened and unopened cards ever received, counted only up to 2 (0, 1 or 2 and more).</summary>
    private static int CardsEverReceived()
    {
        int s = 0;
        for (int t = 0; t < CardsData.TypeCount; t++)
        {
            for (int q = 0; q < CardsData.QualityCount; q++)
                s += SaveData.CARD.LOAD(t, q, true) + SaveData.CARD.LOAD(t, q, false);
            if (s >= 2) break;
        }
        return s;
    }

    /// <summary>Whether some row could still be given by this draw (reachable, allowed and below its maximum).</summary>
    private static bool AnyDrawable(System.Collections.Immutable.ImmutableArray<CardsData.Data> rows,
        List<CardsData.Data> list, bool productModel, bool adsProduct)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (productModel && row.type == CardsData.CardType.Gem) continue;
            if (adsProduct && row.quality == CardsData.Quality.Legendary) continue;
            if (row.maxAmount < 0 || HeldCount(row, list) < row.maxAmount) return true;
        }
        return false;
    }
}
