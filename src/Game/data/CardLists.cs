using CubeDefense.Engine;
/// <summary>
/// The two card lists shared by the whole program: the owned cards, over which every card bonus
/// is summed, and the cards opened since the owned-cards window was last closed. A start-up
/// service of the economy keeps the owned list filled from the store for the whole run; the card
/// window only shows the lists, as <c>UICards.currentCardsList</c> and <c>UICards.newCardsList</c>.
/// </summary>
public static class CardLists
{
    static CardLists() => ProcessState.Register(nameof(CardLists), Reset);

    /// <summary>
    /// Owned cards: one copy per table row that is not a gem card and whose opened count is
    /// above 0, with the amount set to that count.
    /// </summary>
    public static readonly List<CardsData.Data> Current = new();

    /// <summary>Cards opened since the owned-cards window was last closed.</summary>
    public static readonly List<CardsData.Data> New = new();

    /// <summary>Refills <see cref="Current"/> from the stored opened counts, in table order.</summary>
    public static void RebuildCurrent()
    {
        Current.Clear();
        var rows = DataManager.Cards.m_Data;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.type == CardsData.CardType.Gem) continue;
            int count = SaveData.CARD.LOAD((int)row.type, (int)row.quality, true);
            if (count > 0) Current.Add(CardsData.GetCopy(row, count));
        }
    }

    /// <summary>Empties both lists (a fresh run starts without owned cards until the list is rebuilt).</summary>
    public static void Reset()
    {
        Current.Clear();
        New.Clear();
    }
}
