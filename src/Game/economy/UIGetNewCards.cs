using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The card-opening window "GetNewCards" (a full window). <see cref="StartOpenCard"/> opens the
/// cards (their counts, gems and events) and shows them one by one over a dark layer: each card
/// floats in face down, a touch turns it over (a rare or legendary card shakes the window), the
/// next touch stacks it in the scroll list; holding the finger down speeds the animations up to
/// three times. After the last card the list can be scrolled and "Collect" closes the window,
/// with gem icons flying to the gem counter for the gems of gem cards. Every animation but the
/// gems' flight runs in real time; the tweens' speed factor is put back to 1 whenever the window
/// hides.
/// </summary>
public sealed partial class UIGetNewCards : Component, ICardOpener
{
    public const string CardContainerName = "CardContainer";
    public const float BlackLayerAlpha = 0.95f;
    public const float FadeTime = 0.5f;
    public const float FloatHeight = 40f;
    public const float FloatTime = 1.4f;
    public const float ShowScaleFrom = 0.2f;
    public const float ShowScale = 2f;
    public const float ShowScaleTime = 0.3f;
    public const float StackScaleTime = 0.7f;
    public const float StackMoveTime = 0.8f;
    public const float StackTurnTime = 0.4f;
    public const float MaxSpeed = 3f;
    /// <summary>How fast a held finger raises the speed factor, per second (0.5 a frame at 60 frames a second).</summary>
    public const float SpeedUpPerSecond = 30f;
    /// <summary>How fast the speed factor falls back towards 1, per second (0.01 a frame at 60 frames a second).</summary>
    public const float SlowDownPerSecond = 0.6f;
    public const float ShakeDelay = 0.2f;
    public const float ShakeTime = 0.4f;
    public const float CollectScaleTime = 0.5f;
    /// <summary>Size of one place in the list of revealed cards, and the cards in a row.</summary>
    public static readonly Vector2 CellSize = new(220, 290);
    public const int Columns = 4;

    public UIScrollView? scrollView;
    public UIButton? collectButton;
    public UIImage? blackLayer;
    /// <summary>Where the card being revealed floats, above the dark layer.</summary>
    public RectTransform? stage;
    /// <summary>The part of the window that shakes.</summary>
    public Transform? shakeRoot;

    public readonly List<CardsData.Data> cardList = new();
    public int gemCount;
    public bool isWaitingForOpen;
    public bool isWaitingForNext;
    public CardIcon? currentCardIcon;
    public RectTransform? currentCardContainer;
    public bool allCardOpendCompleted = true;

    private UIElement? _element;
    private int _shown;
    private int _total;
    private readonly Action<UIElement> _onShown, _onHidden;
    private readonly Action _onCollect, _afterShowScale, _afterReveal, _afterStack, _showNext, _hideBlackLayer,
        _shakeNow, _shakeBack, _flyGems;
    private readonly CardIcon.ShakeCallback _shake;
    private float _shakeValue;

    public UIGetNewCards()
    {
        _onShown = _ => OnShown();
        _onHidden = _ => OnHidden();
        _onCollect = OnClickedCollect;
        _afterShowScale = () => isWaitingForOpen = true;
        _afterReveal = () => isWaitingForNext = true;
        _afterStack = AfterStack;
        _showNext = ShowNextCard;
        _hideBlackLayer = () => blackLayer?.GameObject.SetActive(false);
        _shakeNow = ShakeNow;
        _shakeBack = ShakeBack;
        _flyGems = FlyGems;
        _shake = Shake;
    }

    /// <summary>Cards revealed and stacked in the list so far in this opening.</summary>
    public int StackedCount => _shown;

    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null) { Log.Warning("UIGetNewCards on {0}: no window element", Name); return; }
        _element.InAnimationStarted += _onShown;
        _element.OutAnimationStarted += _onHidden;
    }

    protected override void OnDisable() => ResetSpeed();

    protected override void OnDestroy()
    {
        ResetSpeed();
        if (_element == null) return;
        _element.InAnimationStarted -= _onShown;
        _element.OutAnimationStarted -= _onHidden;
    }

    /// <summary>Opens <paramref name="cards"/> and starts showing them.</summary>
    public void StartOpenCard(List<CardsData.Data> cards)
    {
        collectButton?.GameObject.SetActive(false);
        allCardOpendCompleted = false;
        cardList.Clear();
        if (cards != null)
            for (int i = 0; i < cards.Count; i++)
                if (cards[i] != null) cardList.Add(cards[i]);
        gemCount = 0;
        TweenService.Kill(this);
        if (blackLayer != null)
        {
            blackLayer.GameObject.SetActive(true);
            blackLayer.RaycastTarget = true;
            blackLayer.Color = blackLayer.Color.WithAlpha(0f);
            var layer = blackLayer;
            TweenService.To(() => layer.Color.A, a => layer.Color = layer.Color.WithAlpha(a), BlackLayerAlpha, FadeTime)
                .SetUpdate(true).SetTarget(this);
        }
        if (scrollView != null) scrollView.ScrollEnabled = false;
        ForgetCurrentCard();
        ClearList();

        gemCount = CardOpening.Open(cardList);
        _total = cardList.Count;

        Shuffle(cardList);
        ShowNextCard();
    }

    /// <summary>Fisher–Yates on the game's seeded random source.</summary>
    private static void Shuffle(List<CardsData.Data> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private void ShowNextCard()
    {
        if (allCardOpendCompleted) return;
        isWaitingForOpen = false;
        isWaitingForNext = false;
        if (cardList.Count == 0) { Finish(); return; }

        var card = cardList[0];
        cardList.RemoveAt(0);
        currentCardContainer = AddContainer();
        var face = CreateFace(stage != null ? stage.Transform : Transform, card);
        if (face == null) { TweenService.DelayedCall(0f, _showNext, ignoreTimeScale: true).SetTarget(this); return; }
        currentCardIcon = face;
        var rt = face.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = Vector2.Zero;

        TweenService.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y), FloatHeight, FloatTime)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(face.Transform);
        Wander(face.Transform);

        face.Transform.LocalScale = new Vector3(ShowScaleFrom, ShowScaleFrom, 1f);
        face.Transform.DOScale(ShowScale, ShowScaleTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(face.Transform)
            .OnComplete(_afterShowScale);
    }

    /// <summary>Turns the floating card to a random angle, and again from there, until its tweens are killed.</summary>
    private static void Wander(Transform t) => new Wanderer(t).Turn();

    /// <summary>One floating card's turning; made once per card, so the turns that follow allocate nothing.</summary>
    private sealed class Wanderer
    {
        private readonly Transform _t;
        private readonly Action _turn;

        public Wanderer(Transform t)
        {
            _t = t;
            _turn = Turn;
        }

        public void Turn()
        {
            var angles = new Vector3(RandomIn(-5f, 5f), RandomIn(-15f, 15f), RandomIn(-8f, 8f));
            float time = RandomIn(2.2f, 3.5f);
            _t.DOLocalRotate(angles, time).SetEase(Ease.InOutSine).SetUpdate(true).SetTarget(_t).OnComplete(_turn);
        }
    }

    private static float RandomIn(float min, float max) => min + GameRandom.Value * (max - min);

    /// <summary>A card face from the template "CardIcon" under <paramref name="parent"/>, bound to the card.</summary>
    public static CardIcon? CreateFace(Transform parent, CardsData.Data card)
    {
        var template = Resources.Load(GameSettings.RES_CARD_ICON);
        if (template == null) { Log.Warning("UIGetNewCards: no template '{0}'; {1} is not shown", GameSettings.RES_CARD_ICON, card); return null; }
        var go = SceneObject.Instantiate(template, parent);
        var face = go.GetComponent<CardIcon>();
        if (face == null || go.GetComponent<RectTransform>() == null)
        {
            Log.Warning("UIGetNewCards: '{0}' is not a card face; {1} is not shown", GameSettings.RES_CARD_ICON, card);
            SceneObject.Destroy(go);
            return null;
        }
        face.InitializeCard(card);
        return face;
    }

    protected override void Update()
    {
        if (allCardOpendCompleted) return;
        float dt = Time.UnscaledDeltaTime;
        if (Input.TouchCount > 0)
        {
            if (isWaitingForOpen)
            {
                isWaitingForOpen = false;
                if (currentCardIcon != null)
                {
                    TweenService.Kill(currentCardIcon.Transform);
                    currentCardIcon.ShowFrontAnimation(_shake, _afterReveal);
                }
                else isWaitingForNext = true;
            }
            else if (isWaitingForNext)
            {
                isWaitingForNext = false;
                StackCurrent();
            }
            else if (cardList.Count > 0 && TweenService.TimeScale < MaxSpeed)
                TweenService.TimeScale = MathF.Min(MaxSpeed, TweenService.TimeScale + SpeedUpPerSecond * dt);
        }
        if (TweenService.TimeScale > 1f)
            TweenService.TimeScale = MathF.Max(1f, TweenService.TimeScale - SlowDownPerSecond * dt);
    }

    private void StackCurrent()
    {
        var face = currentCardIcon;
        var container = currentCardContainer;
        if (face == null || container == null) { ShowNextCard(); return; }
        face.SwithcAdditionTextVisible(false);
        face.KillAnimations();
        var rt = face.GetComponent<RectTransform>()!;
        var canvasPoint = rt.TransformToCanvas(rt.Rect.Center);
        face.Transform.SetParent(container.Transform, false);
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), AnchoredAt(container, canvasPoint), CardIcon.Size);
        _shown++;

        var t = face.Transform;
        t.DOScale(1f, StackScaleTime).SetUpdate(true).SetTarget(t);
        TweenService.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, Vector2.Zero, StackMoveTime)
            .SetEase(Ease.OutExpo).SetUpdate(true).SetTarget(t);
        var angles = new Vector3(RandomIn(RandomIn(-25f, -15f), RandomIn(15f, 25f)), RandomIn(RandomIn(-50f, -35f), RandomIn(35f, 50f)), 0f);
        t.DOLocalRotate(angles, StackTurnTime).SetEase(Ease.OutSine).SetUpdate(true).SetTarget(t).OnComplete(_afterStack);
    }

    private void AfterStack()
    {
        var face = currentCardIcon;
        if (face != null && face.IsAlive())
            face.Transform.DOLocalRotate(Vector3.Zero, StackTurnTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(face.Transform);
        ShowNextCard();
    }

    /// <summary>The anchored position, in a centre-anchored child of <paramref name="parent"/>, of a canvas point.</summary>
    public static Vector2 AnchoredAt(RectTransform parent, Vector2 canvasPoint) =>
        parent.TryCanvasToLayout(canvasPoint, out var p) ? p - parent.Rect.Center : Vector2.Zero;

    private void Shake(float value)
    {
        _shakeValue = value;
        TweenService.DelayedCall(ShakeDelay, _shakeNow, ignoreTimeScale: true).SetTarget(this);
    }

    private void ShakeNow()
    {
        var t = shakeRoot ?? Transform;
        t.DOShakeRotation(ShakeTime, 10f, 5, 15f).SetUpdate(true).SetTarget(this);
        t.DOScale(_shakeValue, ShakeTime).SetEase(Ease.OutBounce).SetUpdate(true).SetTarget(this);
        TweenService.DelayedCall(ShakeTime + _shakeValue * ShakeTime, _shakeBack, ignoreTimeScale: true).SetTarget(this);
    }

    private void ShakeBack()
    {
        var t = shakeRoot ?? Transform;
        t.DOScale(1f, 0.6f).SetEase(Ease.OutSine).SetUpdate(true).SetTarget(this);
    }

    /// <summary>How far the window is scaled by a shake now (1 when still).</summary>
    public float ShakeScale => (shakeRoot ?? Transform).LocalScale.X;

    private void Finish()
    {
        allCardOpendCompleted = true;
        isWaitingForOpen = false;
        isWaitingForNext = false;
        ResetSpeed();
        if (blackLayer != null && blackLayer.GameObject.ActiveSelf)
        {
            var layer = blackLayer;
            // While it fades the list and the collect button under it take the touches.
            layer.RaycastTarget = false;
            TweenService.To(() => layer.Color.A, a => layer.Color = layer.Color.WithAlpha(a), 0f, FadeTime)
                .SetUpdate(true).SetTarget(this).OnComplete(_hideBlackLayer);
        }
        cardList.Clear();
        if (scrollView != null) scrollView.ScrollEnabled = true;
        if (collectButton != null)
        {
            collectButton.GameObject.SetActive(true);
            var t = collectButton.Transform;
            t.LocalScale = new Vector3(0f, 0f, 1f);
            t.DOScale(1f, CollectScaleTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        }
        if (UIEvents.NewTipShow.HasListeners) UIEvents.NewTipShow.Broadcast(UIMainButtons.NewTipType.NewCards);
    }

    private void OnShown()
    {
        if (collectButton == null) return;
        collectButton.OnClick -= _onCollect;
        collectButton.OnClick += _onCollect;
    }

    /// <summary>Hidden, however that happens: stops listening, clears the list, the speed factor back at 1.</summary>
    private void OnHidden()
    {
        if (collectButton != null) collectButton.OnClick -= _onCollect;
        ResetSpeed();
        TweenService.Kill(this);
        var t = shakeRoot ?? Transform;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        ForgetCurrentCard();
        ClearList();
        scrollView?.ScrollToBottom();
        if (!allCardOpendCompleted)
        {
            // Closed in the middle (a reload, the back key): the cards were counted at the start.
            allCardOpendCompleted = true;
            cardList.Clear();
            blackLayer?.GameObject.SetActive(false);
        }
    }

    private void OnClickedCollect()
    {
        UICaller.HIDE_GET_NEW_CARD_UI();
        WindowService.PlaySound(UIConfirmTip.ClickSound);
        if (gemCount > 0) TweenService.DelayedCall(GemFlightDelay, _flyGems, ignoreTimeScale: true);
    }

    private static void ResetSpeed() => TweenService.TimeScale = 1f;

    private void ForgetCurrentCard()
    {
        if (currentCardIcon != null && currentCardIcon.IsAlive() && currentCardIcon.Transform.Parent == stage?.Transform)
        {
            currentCardIcon.KillAnimations();
            SceneObject.Destroy(currentCardIcon.GameObject);
        }
        currentCardIcon = null;
        currentCardContainer = null;
        isWaitingForOpen = false;
        isWaitingForNext = false;
    }

    private void ClearList()
    {
        _shown = 0;
        if (stage != null)
            for (int i = stage.Transform.ChildCount - 1; i >= 0; i--) RemoveFace(stage.Transform.GetChild(i).GameObject);
        if (scrollView == null) return;
        var content = scrollView.Content.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--) RemoveFace(content.GetChild(i).GameObject);
        scrollView.ContentHeight = 0f;
    }

    private static void RemoveFace(SceneObject go)
    {
        var faces = go.GetComponentsInChildren<CardIcon>(includeInactive: true);
        for (int i = 0; i < faces.Count; i++) faces[i].KillAnimations();
        TweenService.Kill(go.Transform);
        go.SetActive(false);
        SceneObject.Destroy(go);
    }

    /// <summary>An empty place for the next card in the scroll list, in rows of <see cref="Columns"/>.</summary>
    private RectTransform? AddContainer()
    {
        if (scrollView == null) return null;
        var content = scrollView.Content;
        int index = content.Transform.ChildCount;
        var rt = UIFactory.CreateRect(content.Transform, CardContainerName);
        float width = content.Rect.Width > 0 ? content.Rect.Width : Columns * CellSize.X;
        int col = index % Columns, row = index / Columns;
        // Each row is centred; only the last may hold fewer cards.
        int inRow = Math.Clamp(_total - row * Columns, 1, Columns);
        float left = (width - inRow * CellSize.X) * 0.5f;
        rt.Place(Vector2.Zero, new Vector2(left + col * CellSize.X, row * CellSize.Y + 10f), CellSize);
        scrollView.ContentHeight = (row + 1) * CellSize.Y + 20f;
        return rt;
    }
}
