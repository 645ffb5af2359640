using CubeDefense.Engine;

// The shop: now and then the player opens it, watches the gem and gold videos when they are
// ready, and buys a card slot it has the gems for (the confirm tip is answered yes).
public sealed partial class AutoPlayer
{
    public const string StoreButtonName = "Store_Button";
    public const string WatchVideoButtonName = "watchAdButton";
    /// <summary>Least host time between two looks into the shop.</summary>
    public const float StoreLookSeconds = 60f;
    /// <summary>Gem price the player sees on a slot whose offer it cannot read.</summary>
    private const int UnknownPrice = int.MaxValue;

    private float _sinceStoreLook;
    private bool _inStore;
    private readonly List<UIBuyCard> _slots = new();

    private bool TryOpenStore()
    {
        if (_sinceStoreLook < StoreLookSeconds || AnyWindowShown()) return false;
        _sinceStoreLook = 0f;
        if (!TapButton(StoreButtonName)) return false;
        _inStore = true;
        return true;
    }

    /// <summary>In the open shop: one video or one purchase per look at it; with nothing left to do the
    /// window is left to the closing.</summary>
    private bool TryStoreErrand()
    {
        if (!_inStore) return false;
        if (!IsShown(UIElementNames.Store)) { _inStore = false; return false; }
        if (VideosPay && TapFirstTappable(WatchVideoButtonName, "watch shop video")) { Videos++; return true; }
        if (TryBuySlot()) return true;
        _inStore = false;
        return false;
    }

    private bool TryBuySlot()
    {
        var store = WindowService.GetElement(UIElementNames.Store, UICaller.categoryMainWindow);
        if (store == null) return false;
        _slots.Clear();
        store.GameObject.GetComponentsInChildren(_slots);
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.IsSoldOut || slot.buyButton == null) continue;
            int price = slot.cardData?.GetGemPrice ?? UnknownPrice;
            if (SaveData.GEM.VALUE < price || !IsTappable(slot.buyButton.RectTransform)) continue;
            _hands.Tap(UISystem.GetScreenCenter(slot.buyButton.RectTransform));
            Did("buy card slot " + slot.productTag);
            _confirmWanted = true;
            CardsBought++;
            return true;
        }
        return false;
    }

    /// <summary>Card slots bought with gems so far.</summary>
    public int CardsBought { get; private set; }
    /// <summary>Videos watched so far.</summary>
    public int Videos { get; private set; }
}
