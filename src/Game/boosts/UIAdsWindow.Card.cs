using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

// The card offer: one card for a video, stored under the offer's own tag in the shop and sold out
// until the card shop's next refill; in the UFO window a card drawn afresh at each opening.
public sealed partial class UIAdsWindow
{
    public const float ShopFaceScale = 0.65f, UfoFaceScale = 1.1f;
    public const string NoValue = "--";

    private CardsData.Data? cardData;
    private CardsData.Data? newCardData;
    private CardIcon? cardIcon;
    private bool cardWaitingForAd;
    private bool _cardShown;

    /// <summary>The card on offer now (null when sold out or none).</summary>
    public CardsData.Data? OfferedCard => cardData;
    /// <summary>A card video was started and has not paid yet.</summary>
    public bool CardWaitingForAd => cardWaitingForAd;
    /// <summary>The shop's card offer is sold out.</summary>
    public bool IsCardSoldOut => SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(productTag);

    /// <summary>The first showing of the shop's card offer: sold out, the stored card, or a new one.</summary>
    private void ShowCardFirstTime()
    {
        if (_cardShown) return;
        _cardShown = true;
        if (IsCardSoldOut) { CardSoldOut(); return; }
        var rows = DataManager.Cards.m_Data;
        for (int i = 0; i < rows.Length; i++)
        {
            int count = SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(rows[i].type, rows[i].quality, productTag);
            if (count <= 0) continue;
            cardData = CardsData.GetCopy(rows[i], 1);
            ShowCard();
            return;
        }
        RefillCard();
    }

    /// <summary>A refill of the card shop: a new card for a video, stored under this offer's tag.</summary>
    public void RefillCard()
    {
        _cardShown = true;
        cardWaitingForAd = false;
        cardSoldOutMask?.SetActive(false);
        if (watchAdButton != null) watchAdButton.Interactable = true;
        SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_SAVE(false, productTag);
        if (cardData != null) SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(cardData, productTag);
        cardData = DrawCard();
        if (cardData == null)
        {
            Log.Warning("UIAdsWindow {0}: no card can be offered; the offer shows sold out", productTag);
            CardSoldOut();
            return;
        }
        SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(cardData, productTag);
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(cardData, productTag);
        ShowCard();
        RefreshCardText();
    }

    private static CardsData.Data? DrawCard()
    {
        var drawn = GameSettings.DROP_CARD(true, true, 0);
        if (drawn.Count == 0) return null;
        var card = drawn[0];
        card.amount = 1;
        return card;
    }

    private void CardSoldOut()
    {
        SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_SAVE(true, productTag);
        cardSoldOutMask?.SetActive(true);
        if (cardDescription != null) cardDescription.Text = NoValue;
        if (watchAdButton != null) watchAdButton.Interactable = false;
        cardData = null;
        RemoveFace();
    }

    private void ShowCard()
    {
        RemoveFace();
        if (cardData == null) return;
        var parent = cardHolder != null ? cardHolder.Transform : Transform;
        var face = UIGetNewCards.CreateFace(parent, cardData);
        if (face == null) return;
        float scale = UFOADS ? UfoFaceScale : ShopFaceScale;
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        face.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        face.ShowFrontNoAnimation();
        cardIcon = face;
    }

    private void RemoveFace()
    {
        if (cardIcon.IsAlive()) SceneObject.Destroy(cardIcon!.GameObject);
        cardIcon = null;
    }

    private void RefreshCardText()
    {
        if (cardDescription == null || adType != AdsManager.AdsType.Card || cardData == null) return;
        cardDescription.Text = CardTexts.Description(cardData) + " <color=#01F6FF>"
            + cardData.GetEffectValue.ToString(CultureInfo.InvariantCulture) + "%</color>";
    }

    /// <summary>The card promised at the click opens; in the shop the offer is then sold out, unless a refill came in between.</summary>
    private void PayCard()
    {
        var card = newCardData;
        newCardData = null;
        if (card == null) { Log.Warning("UIAdsWindow: a card video ended with no card promised"); return; }
        if (!UFOADS)
        {
            SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(card, productTag);
            if (cardWaitingForAd)
            {
                cardWaitingForAd = false;
                CardSoldOut();
            }
        }
        Log.Info("UIAdsWindow: a video paid the card {0}", card);
        UICaller.SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { card });
    }
}
