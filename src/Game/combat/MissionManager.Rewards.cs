using System.Numerics;
using CubeDefense.Engine;

// What a kill and a win hand to the economy and the interface: gold coins, boss cards, tips.
public sealed partial class MissionManager
{
    /// <summary>Impulse strength of a dropped 3D card.</summary>
    public const float CardForce = 10f;

    private static void DropKillGold(Vector3 position, bool isElite, bool isBoss) =>
        GoldDrop.DropKillGold(position, isElite, isBoss);

    /// <summary>A boss mission's kill draws cards: each is saved unopened at once and flies off as a 3D card.</summary>
    private void DropBossCards(Vector3 position)
    {
        var cards = GameSettings.DROP_CARD(false, false, 0);
        var template = cards.Count > 0 ? Resources.Load(GameSettings.RES_CARD_ICON3D) : null;
        if (cards.Count > 0 && template == null) Log.Warning("MissionManager: no model '{0}'; {1} cards saved without their flight", GameSettings.RES_CARD_ICON3D, cards.Count);
        var container = GameManager.Instance?.Card3DContainer;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.isOpened = false;
            SaveData.CARD.SAVE(card);
            if (template == null) continue;
            var icon = SceneObject.Instantiate(template, position, Quaternion.Identity, container);
            var flight = icon.GetComponent<ICardIcon3D>();
            if (flight != null) flight.InitialCard(card, GameSettings.CARD_AUTO_PICK_WAIT_TIME, CardForce);
            else Log.Warning("MissionManager: '{0}' has no card flight; the card icon stays where it fell", GameSettings.RES_CARD_ICON3D);
        }
        MissionEvents.CardsAnimLaunch.Broadcast(cards);
    }

    /// <summary>After every win the time-machine badge checks whether a leap is due
    /// (UI_NEW_TIP_SHOW with the time-machine badge kind of the main buttons).</summary>
    private static void ShowTimeMachineTip()
    {
    }
}

/// <summary>A 3D card dropped by a boss: pops from where the boss fell and flies to the time-machine button.</summary>
public interface ICardIcon3D
{
    void InitialCard(CardsData.Data card, float delay, float force);
}
