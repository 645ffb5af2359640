/// <summary>The card window's names for the two shared card lists (kept in <see cref="CardLists"/>).</summary>
public partial class UICards
{
    /// <summary>Owned cards; every card bonus is summed over this list.</summary>
    public static readonly List<CardsData.Data> currentCardsList = CardLists.Current;

    /// <summary>Cards opened since the owned-cards window was last closed.</summary>
    public static readonly List<CardsData.Data> newCardsList = CardLists.New;

    /// <summary>Refills <see cref="currentCardsList"/> from the stored opened counts, in table order.</summary>
    public static void RebuildCurrentCardsList() => CardLists.RebuildCurrent();

    /// <summary>Empties both lists.</summary>
    public static void ResetLists() => CardLists.Reset();
}
