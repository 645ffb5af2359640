using CubeDefense.Engine;

// The UFO offer window: the UFO's kind, free or for a video, and the free reward paid once.
public sealed partial class UIAdsWindow
{
    private bool _freePaid;

    /// <summary>Each opening: the kind and freedom of the UFO that was touched, its icon and title, and a
    /// card drawn afresh for a card offer.</summary>
    private void ShowUfoOffer()
    {
        var ads = AdsManager.Instance;
        adType = ads?.CurrentUFOAdType ?? AdsManager.AdsType.Coin;
        cardData = null;
        newCardData = null;
        RemoveFace();
        _freePaid = false;
        if (freeButton != null) freeButton.Interactable = true;
        bool free = ads?.FreeUFO ?? false;
        if (free)
        {
            SetActive(watchAdButton, false);
            SetActive(closeButton, false);
            SetActive(freeButton, true);
            WireFreeButton(true);
            if (title != null) title.Text = UITerms.Text(BusinessTimeFreeTerm);
            if (watchAdButtonText != null) watchAdButtonText.FontSize = adType == AdsManager.AdsType.Coin ? UfoGoldTextSize : UfoOtherTextSize;
        }
        else
        {
            if (title != null) title.Text = UITerms.Text(BusinessTimeTerm);
            if (watchAdButtonText != null) watchAdButtonText.FontSize = UfoGoldTextSize;
        }
        if (adType == AdsManager.AdsType.Card)
        {
            cardData = DrawCard();
            ShowCard();
        }
        cardDescription?.GameObject.SetActive(adType == AdsManager.AdsType.Card);
        watchAdButtonText?.GameObject.SetActive(adType != AdsManager.AdsType.Card);
        UFOAD_CoinIcon?.SetActive(adType == AdsManager.AdsType.Coin);
        UFOAD_GemIcon?.SetActive(adType == AdsManager.AdsType.Gem);
        UFOAD_AttackX2Icon?.SetActive(adType == AdsManager.AdsType.AttackX2);
        UFOAD_CoinX2Icon?.SetActive(adType == AdsManager.AdsType.CoinX2);
    }

    /// <summary>The free button: the UFO's gift, paid once; the window then closes.</summary>
    public void OnFreeClick()
    {
        if (!WindowService.ButtonClicksEnabled || _freePaid) return;
        _freePaid = true;
        WireFreeButton(false);
        if (freeButton != null) freeButton.Interactable = false;
        PayFreeReward(adType);
        WindowService.PlaySound(UIAds.ClickSound);
        UICaller.HIDE_UFO_AD_WINDOW();
    }

    /// <summary>The free UFO reward of kind <paramref name="kind"/>: the lost count starts again, a
    /// free offer is counted after a leap, and gold rains or a boost gains a minute.</summary>
    public static void PayFreeReward(AdsManager.AdsType kind)
    {
        SaveData.LOST_COUNT_FOR_UFO.VALUE = 0;
        if (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE >= 1) SaveData.FREE_UFO_AMOUNT_PER_DAY.VALUE += 1;
        switch (kind)
        {
            case AdsManager.AdsType.CoinX2:
                SaveData.ADS_DOUBLE_COIN_TIME.VALUE = AddClamped(SaveData.ADS_DOUBLE_COIN_TIME.VALUE, FreeUFOBonusTime);
                break;
            case AdsManager.AdsType.AttackX2:
                SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE = AddClamped(SaveData.ADS_DOUBLE_ATTACK_TIME.VALUE, FreeUFOBonusTime);
                break;
            default:
                DropGold(FreeUFOBonusCoin);
                break;
        }
        Log.Info("UIAdsWindow: the free UFO gift {0} was paid", kind);
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
    }
}
