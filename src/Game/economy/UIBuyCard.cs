using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// One card slot of the shop: the offered card's face, its text and price in gems, the buy button
/// and the sold-out mask. The offer is stored per slot (<see cref="productTag"/>) as a product
/// count and a sold-out flag, so it survives restarts, and changes only at a refill
/// (<c>UI_FLUSH_CARD_SHOP</c>, heard from the slot's creation to its removal). A purchase asks
/// for confirmation, checks the gems again when confirmed, pays out the card shown at the click
/// and marks the slot sold out, unless a refill came in between, which stays on sale.
/// </summary>
public sealed class UIBuyCard : Component
{
    public const string BuyNoticeTerm = "BuyItemNotice";
    public const string NotEnoughGemsTerm = "NotEnoughGems";
    public const string SpendGemSound = "SpendGem";
    public const string NoValue = "--";
    /// <summary>Scale of the card face in the slot.</summary>
    public const float FaceScale = 0.85f;
    /// <summary>A shop offer holds 1 card before the sixth leap, 1 or 2 from then on, never more than this bound allows.</summary>
    public const int MaxAmountBound = 3;

    public UIButton? buyButton;
    public UILabel? priceText;
    public int productTag;
    public UIRichLabel? cardDescription;
    public SceneObject? soldOutMask;
    /// <summary>Where the card face sits.</summary>
    public RectTransform? faceHolder;

    public CardsData.Data? cardData;
    public CardIcon? cardIcon;
    public bool waitingForConfirm;

    private readonly EventSubscriptions _events = new();
    private readonly Action _onFlush, _onBuy, _onConfirmed, _onCancelled;
    private CardsData.Data? _copy;
    private bool _initialised;

    public UIBuyCard()
    {
        _onFlush = Refill;
        _onBuy = OnClickedBuy;
        _onConfirmed = Confirmed;
        _onCancelled = () => waitingForConfirm = false;
    }

    /// <summary>The slot is sold out.</summary>
    public bool IsSoldOut => SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_LOAD(productTag);

    protected override void Awake()
    {
        _events.Add(GameEvents.FlushCardShop, _onFlush);
        if (buyButton != null) buyButton.OnClick += _onBuy;
    }

    protected override void OnDestroy()
    {
        _events.Dispose();
        if (buyButton != null) buyButton.OnClick -= _onBuy;
    }

    /// <summary>Binds the parts made by the shop's layout (made before the slot, so <see cref="Awake"/> found none).</summary>
    public void Bind(UIButton button)
    {
        if (buyButton != null) buyButton.OnClick -= _onBuy;
        buyButton = button;
        buyButton.OnClick += _onBuy;
    }

    /// <summary>The first time the shop is shown: the stored offer, the sold-out state, or a new offer.</summary>
    public void ShowFirstTime()
    {
        if (_initialised) return;
        _initialised = true;
        if (IsSoldOut) { SoldOut(); return; }
        var rows = DataManager.Cards.m_Data;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            int count = SaveData.CARD.LOAD_SHOP_CARD_PRODUCT(row.type, row.quality, productTag);
            if (count <= 0) continue;
            cardData = CardsData.GetCopy(row, count);
            Show();
            return;
        }
        Refill();
    }

    /// <summary>A new offer: the old one's stored count is cleared, one card is drawn for gems.</summary>
    public void Refill()
    {
        _initialised = true;
        soldOutMask?.SetActive(false);
        if (buyButton != null) buyButton.Interactable = true;
        waitingForConfirm = false;
        SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_SAVE(false, productTag);
        if (cardData != null) SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(cardData, productTag);
        cardData = null;

        var drawn = GameSettings.DROP_CARD(true, false, 0);
        if (drawn.Count == 0)
        {
            Log.Warning("UIBuyCard {0}: no card can be offered; the slot shows sold out", productTag);
            ShowEmpty();
            return;
        }
        var card = drawn[0];
        card.amount = OfferAmount(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(card, productTag);
        SaveData.CARD.SAVE_SHOP_CARD_PRODUCT(card, productTag);
        cardData = card;
        Show();
    }

    /// <summary>Cards in one offer after <paramref name="leaps"/> leaps: 1 to below min(max(leaps / 2, 1), 3), or 1.</summary>
    public static int OfferAmount(int leaps)
    {
        int bound = Math.Min(Math.Max(leaps / 2, 1), MaxAmountBound);
        return bound <= 1 ? 1 : GameRandom.Range(1, bound - 1);
    }

    private void Show()
    {
        RemoveFace();
        if (cardData == null) return;
        var parent = faceHolder != null ? faceHolder.Transform : Transform;
        var face = UIGetNewCards.CreateFace(parent, cardData);
        if (face != null)
        {
            face.Transform.LocalScale = new Vector3(FaceScale, FaceScale, 1f);
            face.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            face.ShowFrontNoAnimation();
            cardIcon = face;
        }
        if (priceText != null) priceText.Text = cardData.GetGemPrice.ToString(CultureInfo.InvariantCulture);
        if (cardDescription != null)
            cardDescription.Text = CardTexts.Description(cardData) + " <color=#01F6FF>"
                + cardData.GetEffectValue.ToString(CultureInfo.InvariantCulture) + "%</color>";
    }

    private void OnClickedBuy()
    {
        if (cardData == null || IsSoldOut) return;
        if (SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE <= 0)
        {
            Log.Info("UIBuyCard {0}: the card shop opens after the first leap", productTag);
            return;
        }
        if (SaveData.GEM.VALUE >= cardData.GetGemPrice)
        {
            _copy = CardsData.GetCopy(cardData, cardData.amount);
            waitingForConfirm = true;
            WindowService.PlaySound(UIConfirmTip.ClickSound);
            UICaller.SHOW_TIP(UICaller.TipType.waitForConfirm, UITerms.Text(BuyNoticeTerm), _onConfirmed, _onCancelled);
        }
        else UICaller.SHOW_TIP(UICaller.TipType.onlyTip, UITerms.Text(NotEnoughGemsTerm));
    }

    private void Confirmed()
    {
        var copy = _copy;
        _copy = null;
        if (copy == null) return;
        int price = copy.GetGemPrice;
        if (SaveData.GEM.VALUE < price)
        {
            // Gems were spent elsewhere while the question was open.
            waitingForConfirm = false;
            UICaller.SHOW_TIP(UICaller.TipType.onlyTip, UITerms.Text(NotEnoughGemsTerm));
            return;
        }
        WindowService.PlaySound(SpendGemSound);
        SaveData.GEM.VALUE = Math.Max(0, SaveData.GEM.VALUE - price);
        GameEvents.UpdateGemAmount.Broadcast(false, 0, 0);
        // Only the offer that was sold is cleared: a refill since the click stays on sale.
        if (waitingForConfirm)
        {
            waitingForConfirm = false;
            SaveData.CARD.CLEAN_OLD_SHOP_CARD_PRODUCT(copy, productTag);
            SoldOut();
        }
        Log.Info("UIBuyCard {0}: bought {1} for {2} gems", productTag, copy, price);
        UICaller.SHOW_GET_NEW_CARD_UI(new List<CardsData.Data> { copy });
    }

    /// <summary>Sold out: the flag stored, the mask shown, no texts, no face, the button off.</summary>
    public void SoldOut()
    {
        SaveData.CARD.PRODUCT_SOLD_OUT_STATUS_SAVE(true, productTag);
        ShowEmpty();
    }

    private void ShowEmpty()
    {
        soldOutMask?.SetActive(true);
        if (priceText != null) priceText.Text = NoValue;
        if (cardDescription != null) cardDescription.Text = NoValue;
        if (buyButton != null) buyButton.Interactable = false;
        RemoveFace();
        cardData = null;
    }

    private void RemoveFace()
    {
        if (cardIcon == null) return;
        if (cardIcon.IsAlive())
        {
            cardIcon.KillAnimations();
            cardIcon.GameObject.SetActive(false);
            SceneObject.Destroy(cardIcon.GameObject);
        }
        cardIcon = null;
    }
}
