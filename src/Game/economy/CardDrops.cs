using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Cards that fall on the board face down: a boss kill's draw and the developer console's. Each
/// card is saved unopened before anything moves and the store is written to the device (so it is
/// kept whatever happens to its flight or the game), then a 3D card pops where it fell and flies
/// to the time-machine button.
/// </summary>
public static class CardDrops
{
    /// <summary>Impulse strength of a dropped 3D card.</summary>
    public const float Force = 10f;
    /// <summary>The console's cards fall on a turret slot with a random index from 0 to this.</summary>
    public const int HighestConsoleSlot = 10;

    /// <summary>
    /// Draws <paramref name="count"/> cards as the console does (<c>DROP_CARD(false, false, n)</c>),
    /// saves each unopened and drops it at a random turret slot; returns the number drawn (0 for a
    /// count of 0 or less, fewer when the table runs out of cards that can be given).
    /// </summary>
    public static int AddRandomCards(int count)
    {
        if (count <= 0)
        {
            Log.Warning("CardDrops: {0} cards asked for; nothing drawn", count);
            return 0;
        }
        var cards = GameSettings.DROP_CARD(false, false, count);
        for (int i = 0; i < cards.Count; i++) SaveAndLaunch(cards[i], RandomSlotPosition());
        WriteToDevice(cards);
        Log.Info("CardDrops: {0} of {1} cards drawn and saved unopened", cards.Count, count);
        return cards.Count;
    }

    /// <summary>A boss kill's cards (<c>DROP_CARD(false, false, 0)</c>), each saved unopened and dropped at <paramref name="position"/>.</summary>
    public static List<CardsData.Data> DropBossCards(Vector3 position)
    {
        var cards = GameSettings.DROP_CARD(false, false, 0);
        for (int i = 0; i < cards.Count; i++) SaveAndLaunch(cards[i], position);
        WriteToDevice(cards);
        Log.Info("CardDrops: the boss dropped {0} cards, saved unopened", cards.Count);
        return cards;
    }

    /// <summary>Saves the card unopened, then pops a 3D card for it at <paramref name="position"/>
    /// under the game manager's card container. Returns the card's flight, or null when none could be made.</summary>
    public static CardIcon3D? SaveAndLaunch(CardsData.Data card, Vector3 position)
    {
        card.isOpened = false;
        SaveData.CARD.SAVE(card);

        var template = Resources.Load(GameSettings.RES_CARD_ICON3D);
        if (template == null)
        {
            Log.Warning("CardDrops: no model '{0}'; {1} saved without its flight", GameSettings.RES_CARD_ICON3D, card);
            return null;
        }
        var container = GameManager.Instance?.Card3DContainer;
        var icon = SceneObject.Instantiate(template, position, Quaternion.Identity, container);
        var flight = icon.GetComponent<CardIcon3D>();
        if (flight == null)
        {
            Log.Warning("CardDrops: '{0}' has no card flight; the card icon is removed", GameSettings.RES_CARD_ICON3D);
            SceneObject.Destroy(icon);
            return null;
        }
        flight.InitialCard(card, GameSettings.CARD_AUTO_PICK_WAIT_TIME, Force);
        return flight;
    }

    /// <summary>Dropped cards are written to the device at once: a game killed while they fly keeps them.</summary>
    private static void WriteToDevice(List<CardsData.Data> cards)
    {
        if (cards.Count > 0) SaveData.SAVE_ALL_TO_PLAYER_PREFS();
    }

    /// <summary>Above a turret slot with a random index from 0 to 10 (to the last slot when there
    /// are fewer); the scene's origin when it has no turret slots.</summary>
    private static Vector3 RandomSlotPosition()
    {
        var gm = GameManager.Instance;
        var slots = gm?.TurretContainers;
        if (slots == null || slots.Count == 0)
        {
            Log.Warning("CardDrops: no turret slots; the card falls at the scene's origin");
            return Vector3.Zero;
        }
        int index = GameRandom.Range(0, Math.Min(HighestConsoleSlot, slots.Count - 1));
        return slots[index].Transform.Position;
    }
}
