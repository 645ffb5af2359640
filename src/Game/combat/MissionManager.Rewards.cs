using System.Numerics;
using CubeDefense.Engine;

// What a kill and a win hand to the economy and the interface: gold coins, boss cards, tips.
public sealed partial class MissionManager
{
    private static void DropKillGold(Vector3 position, bool isElite, bool isBoss) =>
        GoldDrop.DropKillGold(position, isElite, isBoss);

    /// <summary>A boss mission's kill draws cards: each is saved unopened at once and flies off
    /// as a 3D card to the time-machine button; then "g-cards-launch" tells who listens.</summary>
    private static void DropBossCards(Vector3 position) =>
        MissionEvents.CardsAnimLaunch.Broadcast(CardDrops.DropBossCards(position));

    /// <summary>After every win the time-machine badge checks whether a leap is due
    /// (UI_NEW_TIP_SHOW with the time-machine badge kind of the main buttons).</summary>
    private static void ShowTimeMachineTip() =>
        UIEvents.NewTipShow.Broadcast(UIMainButtons.NewTipType.NewTimeMachine);
}
