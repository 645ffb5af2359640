using CubeDefense.Engine;

/// <summary>Typed keys of the card events sent by the economy's card code.</summary>
public static class CardEvents
{
    /// <summary>One card that is not a gem card was opened: its type and quality.</summary>
    public static readonly EventKey<CardsData.CardType, CardsData.Quality> OpenCard = new(VeskEvents.OPEN_CARD);
}
