using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// The owned-cards window "Cards" (a main window): a header with the number of cards owned and a
/// recycling list of "CardItem" rows over <see cref="currentCardsList"/>, which
/// <see cref="OwnedCards"/> keeps filled. Shown, it refreshes its rows; on
/// <c>UI_UPDATE_CARD_LIST</c> it takes the new number of rows and scrolls to the last and, a
/// moment later, back to the first; hidden, it clears the new-card marks and tells the cards button.
/// </summary>
public sealed partial class UICards : Component
{
    public const float ScrollBackDelay = 0.02f;
    public const float HeaderHeight = 120f;
    public const float RowSpacing = 14f;

    public RecyclingList? listView;
    public UILabel? summaryText;
    public SceneObject? emptyNotice;

    private readonly EventSubscriptions _events = new();
    private readonly Action _onCardListChanged;
    private readonly Action<string> _onLanguageChanged;
    private ILocalizer? _localizer;
    private readonly Action _scrollBack;
    private readonly Action<UIElement> _onShow, _onHide;
    private UIElement? element;
    private int summaryCount = -1;
    private Tween scrollBackTween;

    public UICards()
    {
        _onCardListChanged = OnCardListChanged;
        _onLanguageChanged = _ => { summaryCount = -1; WriteSummary(); listView?.Refresh(); };
        _scrollBack = ScrollBackToFirst;
        _onShow = _ => OnShown();
        _onHide = _ => OnHidden();
    }

    /// <summary>Fills the "Cards" window shell of the main window group; null when the shell is missing.</summary>
    public static UICards? Build()
    {
        var shell = UIWindowShell.Of(N.Cards, UICaller.categoryMainWindow);
        if (shell?.content == null) return null;
        var window = shell.GameObject.AddComponent<UICards>();
        var content = shell.content.Transform;

        var header = UIFactory.CreatePanel(content, "Header", Color.FromHex("#F3EDFF"), new Vector2(940, HeaderHeight - 20), 28);
        header.BorderWidth = 4;
        header.BorderColor = Color.FromHex("#D9CCFF");
        header.RaycastTarget = false;
        header.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(940, HeaderHeight - 20));
        var icon = UIIcons.Cards(header.Transform, 84);
        icon.AnchoredPosition = new Vector2(-470 + 70, 0);
        var summary = WindowShellBuilder.Text(header.Transform, "Summary", "", 40, new Vector2(760, HeaderHeight - 30));
        summary.RectTransform.AnchoredPosition = new Vector2(60, 0);
        summary.Align = TextAlign.Left;
        summary.Bold = true;
        summary.AutoShrink = true;
        window.summaryText = summary;

        var list = UIFactory.CreateRecyclingList(content, "CardList", new Vector2(940, 900), CardsListItem.Height,
            () => CardsListItem.Build(content), window.BindRow);
        list.RectTransform.SetInsets(0, HeaderHeight, 0, 0);
        list.Spacing = RowSpacing;
        window.listView = list;

        var empty = UITerms.InkText(content, "NoCards", "Cards_Empty", 44, new Vector2(820, 300));
        empty.RectTransform.AnchoredPosition = new Vector2(0, 60);
        window.emptyNotice = empty.GameObject;
        window.ApplyCount(keepPosition: false);
        return window;
    }

    protected override void Awake()
    {
        element = GetComponent<UIElement>();
        if (element != null)
        {
            element.InAnimationStarted += _onShow;
            element.OutAnimationStarted += _onHide;
        }
        else Log.Warning("UICards: no window element on {0}", Name);
    }

    protected override void OnEnable()
    {
        _events.Add(GameEvents.UpdateCardList, _onCardListChanged);
        _localizer = Localizer.Instance;
        _localizer.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable()
    {
        _events.Dispose();
        if (_localizer != null) _localizer.LanguageChanged -= _onLanguageChanged;
        _localizer = null;
    }

    protected override void OnDestroy()
    {
        if (element != null)
        {
            element.InAnimationStarted -= _onShow;
            element.OutAnimationStarted -= _onHide;
        }
        scrollBackTween.Kill();
    }

    /// <summary>The rows showing cards now (in view), for tests and the look.</summary>
    public int ItemCount => listView?.ItemCount ?? 0;

    private void BindRow(RectTransform row, int index)
    {
        var item = row.GameObject.GetComponent<CardsListItem>();
        var cards = currentCardsList;
        if (item == null || (uint)index >= (uint)cards.Count) return;
        var card = cards[index];
        if (card == null) return;
        item.Show(card, IsNew(card));
    }

    /// <summary>Whether a card of the same type and quality was opened since the window was last closed.</summary>
    public static bool IsNew(CardsData.Data card)
    {
        var opened = newCardsList;
        for (int i = 0; i < opened.Count; i++)
        {
            var c = opened[i];
            if (c != null && c.type == card.type && c.quality == card.quality) return true;
        }
        return false;
    }

    private void ApplyCount(bool keepPosition)
    {
        int kinds = currentCardsList.Count;
        if (listView != null && listView.ItemCount != kinds) listView.SetItemCount(kinds, keepPosition);
        if (emptyNotice != null && emptyNotice.ActiveSelf != (kinds == 0)) emptyNotice.SetActive(kinds == 0);
        WriteSummary();
    }

    private void WriteSummary()
    {
        if (summaryText == null) return;
        int total = 0;
        var cards = currentCardsList;
        for (int i = 0; i < cards.Count; i++) total += cards[i]?.amount ?? 0;
        if (total == summaryCount) return;
        summaryCount = total;
        summaryText.Text = total == 0
            ? UITerms.Text("Cards_Summary_None")
            : Counted(total == 1 ? "Cards_Owned_One" : "Cards_Owned", total) + " · "
              + Counted(cards.Count == 1 ? "Cards_Kinds_One" : "Cards_Kinds", cards.Count);
    }

    private static string Counted(string term, int n) =>
        UITerms.Text(term).Replace("|n|", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private void OnCardListChanged()
    {
        ApplyCount(keepPosition: true);
        listView?.Refresh();
        if (listView == null || ItemCount == 0) return;
        listView.ScrollToIndex(ItemCount - 1);
        scrollBackTween.Kill();
        scrollBackTween = TweenService.DelayedCall(ScrollBackDelay, _scrollBack, ignoreTimeScale: true).SetTarget(this);
    }

    private void ScrollBackToFirst()
    {
        scrollBackTween = default;
        listView?.ScrollToTop();
    }

    /// <summary>Shown (also when shown again while it was still closing): every row in view is bound afresh.</summary>
    private void OnShown()
    {
        ApplyCount(keepPosition: true);
        listView?.Refresh();
    }

    private void OnHidden()
    {
        if (UIEvents.NewTipHide.HasListeners) UIEvents.NewTipHide.Broadcast(UIMainButtons.NewTipType.NewCards);
        newCardsList.Clear();
    }
}
