using CubeDefense.Engine;

/// <summary>The two card lists shared by the whole program.</summary>
public partial class UICards
{
    static UICards() => ProcessState.Register(nameof(UICards), ResetLists);

    /// <summary>
    /// Owned cards: one copy per table row that is not a gem card and whose opened count is
    /// above 0, with the amount set to that count. Every card bonus is summed over this list.
    /// </summary>
    public static readonly List<CardsData.Data> currentCardsList = new();

    /// <summary>Cards opened since the owned-cards window was last closed.</summary>
    public static readonly List<CardsData.Data> newCardsList = new();

    /// <summary>Refills <see cref="currentCardsList"/> from the stored opened counts, in table order.</summary>
    public static void RebuildCurrentCardsList()
    {
        currentCardsList.Clear();
        var rows = DataManager.Cards.m_Data;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.type == CardsData.CardType.Gem) continue;
            int count = SaveData.CARD.LOAD((int)row.type, (int)row.quality, true);
            if (count > 0) currentCardsList.Add(CardsData.GetCopy(row, count));
        }
    }

    /// <summary>Empties both lists (a fresh run starts without owned cards until the list is rebuilt).</summary>
    public static void ResetLists()
    {
        currentCardsList.Clear();
        newCardsList.Clear();
    }
}
