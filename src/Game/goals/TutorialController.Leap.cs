using CubeDefense.Engine;

// The main line after the first steps: the first leap through time, the card collection, the shop.
public sealed partial class TutorialController
{
    /// <summary>The first leap can be made: past mission 30 and no leap yet.</summary>
    public static bool TimeMachineReady =>
        SaveData.MISSION_LEVEL.VALUE > 30 && SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE <= 0;

    /// <summary>A leap was made, none is under way and the new-card window is closed.</summary>
    public static bool CardsReady =>
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE > 0 && !SaveData.IS_LEAPTING_THROUGH_TIME.VALUE && !UICaller.IS_NEW_CARD_UI_VISIBLE();

    private void ResumeTimeMachine()
    {
        if (!TimeMachineReady) { UnlockClicks(); return; }
        LockClicks();
        startedPhase = TutorialPhase.TIMEMACHINE;
        After(ShortDelay, () => AfterTipsClosed(() =>
        {
            UnlockClicks();
            if (TimeMachineReady) ShowMainHint(TermTimeMachine);
            SetHaltTroops(true);
            ActiveMask(UIMainButtons.TimeMachineButtonName);
        }));
    }

    private void ResumeCards()
    {
        if (!CardsReady) { UnlockClicks(); return; }
        LockClicks();
        startedPhase = TutorialPhase.CARDS;
        After(ShortDelay, () => AfterTipsClosed(ShowCardsStep));
    }

    private void ShowCardsStep()
    {
        ShowMainHint(TermCardsView);
        UnlockClicks();
        ActiveMask(UIMainButtons.CardsButtonName);
    }

    /// <summary>The time-machine window's leap button: in the guided step the leap starts at once, without the usual question.</summary>
    public void DoTimeMachine()
    {
        if (!tutorsEnabled || startedPhase != TutorialPhase.TIMEMACHINE) return;
        EnableCanvas(false);
        RemoveControlFinger();
        SetHaltTroops(false);
        UICaller.SHOW_LEAPT_THROUGH_TIME();
        SetTutorialPhase(TutorialPhase.CARDS);
    }

    private void OnCardsLaunch(List<CardsData.Data> cards)
    {
        if (!tutorsEnabled || cards == null) return;
        cardsPending = new List<CardsData.Data>(cards);
    }

    private void OnBackCardArrived(CardsData.Data card)
    {
        if (!tutorsEnabled || cardsPending == null) return;
        cardsPending.Remove(card);
        if (cardsPending.Count > 0) return;
        cardsPending = null;
        if (Phase == TutorialPhase.TIMEMACHINE && startedPhase != TutorialPhase.TIMEMACHINE && TimeMachineReady)
        {
            startedPhase = TutorialPhase.TIMEMACHINE;
            SetHaltTroops(true);
            AfterTipsClosed(() => ActiveMask(UIMainButtons.TimeMachineButtonName));
        }
    }

    /// <summary>The shop hint: after a moment the shop button is highlighted with its hint.</summary>
    private void StartShopHint()
    {
        if (shopTutorStarted) return;
        shopTutorStarted = true;
        LockClicks();
        After(ShopHintDelay, () => AfterTipsClosed(() =>
        {
            ActiveMask(UIMainButtons.StoreButtonName);
            ShowMainHint(TermCardShop);
            UnlockClicks();
        }));
    }
}
