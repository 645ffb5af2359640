using CubeDefense.Engine;

/// <summary>
/// The data side of opening cards: each card becomes opened; a gem card pays its gems (counted
/// once per card and kept on it), any other card joins the opened counts and the new-card marks.
/// A card returned after a leap leaves the unopened count as it joins the opened one. The gems of
/// the whole opening are added once, the store is written to the device and the owned-card list
/// and the board are told.
/// </summary>
public static class CardOpening
{
    /// <summary>Opens <paramref name="cards"/> in list order; returns the gems the gem cards paid.
    /// Null entries and cards opened already are skipped with a warning (they were counted before).</summary>
    public static int Open(IReadOnlyList<CardsData.Data?>? cards)
    {
        long gems = 0;
        int count = cards?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            var card = cards![i];
            if (card == null) { Log.Warning("CardOpening: entry {0} is empty; skipped", i); continue; }
            if (card.isOpened) { Log.Warning("CardOpening: {0} is opened already; not counted again", card); continue; }
            card.isOpened = true;
            if (card.isBackCard) TakeFromUnopened(card);
            if (card.type == CardsData.CardType.Gem)
            {
                gems += card.GemAmount;
                continue;
            }
            SaveData.CARD.SAVE(card);
            CardLists.New.Add(card);
            CardEvents.OpenCard.Broadcast(card.type, card.quality);
        }

        int paid = (int)Math.Min(gems, int.MaxValue);
        if (paid > 0) SaveData.GEM.VALUE = SaveData.Plus(SaveData.GEM.VALUE, paid);
        GameEvents.AddGem.Broadcast(paid);
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        GameEvents.UpdateCardList.Broadcast();
        return paid;
    }

    /// <summary>The unopened count loses the card's amount (never below 0).</summary>
    private static void TakeFromUnopened(CardsData.Data card)
    {
        card.isBackCard = false;
        int stored = SaveData.CARD.LOAD(card.type, card.quality, false);
        int take = Math.Min(stored, card.amount);
        if (take < card.amount)
            Log.Warning("CardOpening: {0} stands for more cards than the {1} stored unopened", card, stored);
        if (take > 0) SaveData.CARD.SAVE((int)card.type, (int)card.quality, false, -take);
    }
}
