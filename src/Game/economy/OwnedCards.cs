using CubeDefense.Engine;

/// <summary>
/// Keeps the owned-card list (<see cref="UICards.currentCardsList"/>) in step with the store for
/// the whole run, whether or not the cards window was ever opened: it fills the list when it is
/// made (at start-up, before any board exists to read a bonus) and again on every
/// <c>UI_UPDATE_CARD_LIST</c>. Made before the board manager, it hears that event first, so the
/// board's refresh of the cube properties reads the new list.
/// </summary>
public sealed class OwnedCards : Component
{
    private readonly EventSubscriptions _events = new();
    private readonly Action _onCardsChanged;

    public OwnedCards() => _onCardsChanged = Rebuild;

    protected override void Awake()
    {
        Rebuild();
        Log.Info("OwnedCards: {0} owned card kinds at start-up", CardLists.Current.Count);
    }

    protected override void OnEnable() => _events.Add(GameEvents.UpdateCardList, _onCardsChanged);

    protected override void OnDisable() => _events.Dispose();

    private static void Rebuild() => CardLists.RebuildCurrent();
}
