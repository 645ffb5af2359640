using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// A card's face on the interface (the template "CardIcon"): the face-down <see cref="back"/>, the
/// three fronts by quality, each with its picture "Icon", the amount, the optional description and
/// bonus texts, and the effects of the idle back and of each quality. Bound to a card with
/// <see cref="InitializeCard"/>, it is shown front up at once (<see cref="ShowFrontNoAnimation"/>)
/// or turned over (<see cref="ShowFrontAnimation"/>); every animation runs in real time.
/// </summary>
public sealed class CardIcon : Component
{
    /// <summary>The template's size in canvas units, at scale 1.</summary>
    public static readonly Vector2 Size = new(200, 266);

    /// <summary>Face colour by quality (Normal, Rare, Legendary).</summary>
    public static readonly Color[] QualityColors =
    {
        Color.FromHex("#2E9BF0"), Color.FromHex("#8E6CF0"), Color.FromHex("#FFA81C"),
    };

    public const string IconName = "Icon";
    public const float PunchTime = 0.2f;
    public const float TurnTime = 0.3f;
    public const float BackTiltRange = 15f;
    public const float FrontTurnTime = 0.5f;
    public const float FrontDipScale = 0.8f;
    public const float FrontDipTime = 0.1f;
    public const float FrontRiseTime = 0.35f;
    public const float DoneDelay = 1.5f;
    public const float RareShake = 1.1f;
    public const float LegendaryShake = 1.2f;

    /// <summary>Called with the strength of the window's shake when a rare or legendary card shows its front.</summary>
    public delegate void ShakeCallback(float value);

    public SceneObject? back;
    public SceneObject? front_normal;
    public SceneObject? front_rare;
    public SceneObject? front_legendary;
    public UILabel? amountLabel;
    /// <summary>The badge the amount sits in, shown and hidden with it (optional).</summary>
    public SceneObject? amountFrame;
    public CardEffect? idleParticle;
    public CardEffect? normalParticle;
    public CardEffect? rareParticle;
    public CardEffect? legendaryParticle;
    public UILabel? descriptionText;
    public UILabel? additionValueText;

    public CardsData.Data? cardData;
    public SceneObject? front;
    public UIImage? icon;

    private ShakeCallback? _shake;
    private Action? _done;
    private Vector3 _backAngles;
    private readonly Action _turn, _showFront, _frontRise, _frontRisen, _finished;

    public CardIcon()
    {
        _turn = Turn;
        _showFront = ShowFront;
        _frontRise = FrontRise;
        _frontRisen = FrontRisen;
        _finished = Finished;
    }

    /// <summary>Face colour of a quality.</summary>
    public static Color QualityColor(CardsData.Quality quality) =>
        QualityColors[Math.Clamp((int)quality, 0, QualityColors.Length - 1)];

    /// <summary>The front is being turned up.</summary>
    public bool IsRevealing { get; private set; }

    protected override void Awake()
    {
        SetAmountVisible(false);
        SwithcAdditionTextVisible(false);
    }

    protected override void OnEnable()
    {
        normalParticle?.GameObject.SetActive(false);
        rareParticle?.GameObject.SetActive(false);
        legendaryParticle?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => KillAnimations();

    /// <summary>Binds the card; the face stays as it is until it is shown.</summary>
    public void InitializeCard(CardsData.Data card) => cardData = card;

    /// <summary>Front up at once: the front of the quality, the amount, no effects.</summary>
    public void ShowFrontNoAnimation()
    {
        SetFrontState();
        UpdateAmountText();
        normalParticle?.GameObject.SetActive(false);
        rareParticle?.GameObject.SetActive(false);
        legendaryParticle?.GameObject.SetActive(false);
        if (idleParticle != null)
        {
            idleParticle.Stop();
            idleParticle = null;
        }
    }

    /// <summary>Turns the card over in real time; <paramref name="shakeCallback"/> hears a rare or
    /// legendary front, <paramref name="callback"/> runs 1.5 s after the front has settled.</summary>
    public void ShowFrontAnimation(ShakeCallback? shakeCallback, Action? callback)
    {
        _shake = shakeCallback;
        _done = callback;
        IsRevealing = true;
        Transform.DOPunchScale(new Vector3(-0.3f, -0.3f, -0.3f), PunchTime, 10, 1f)
            .SetUpdate(true).SetTarget(this).OnComplete(_turn);
    }

    /// <summary>Shows or hides the description and bonus texts (only when the card has both).</summary>
    public void SwithcAdditionTextVisible(bool visible)
    {
        if (descriptionText == null || additionValueText == null) return;
        if (visible && cardData != null)
        {
            descriptionText.Text = CardTexts.Description(cardData);
            additionValueText.Text = cardData.type == CardsData.CardType.Gem
                ? "+" + cardData.GemAmount.ToString(CultureInfo.InvariantCulture)
                : CardTexts.Percent(cardData.GetEffectValue);
        }
        descriptionText.GameObject.SetActive(visible);
        additionValueText.GameObject.SetActive(visible);
    }

    /// <summary>Stops every tween of the face and its parts.</summary>
    public void KillAnimations()
    {
        TweenService.Kill(this);
        TweenService.Kill(Transform);
        if (back != null) TweenService.Kill(back.Transform);
        if (front != null) TweenService.Kill(front.Transform);
    }

    private void Turn()
    {
        Transform.DOLocalRotate(Vector3.Zero, TurnTime).SetEase(Ease.OutElastic).SetUpdate(true).SetTarget(this);
        _backAngles = new Vector3(RandomTilt(), -90f, RandomTilt());
        if (back == null) { ShowFront(); return; }
        back.Transform.DOLocalRotate(_backAngles, TurnTime).SetEase(Ease.OutExpo).SetUpdate(true).SetTarget(this)
            .OnComplete(_showFront);
    }

    private static float RandomTilt() => -BackTiltRange + GameRandom.Value * 2f * BackTiltRange;

    private void ShowFront()
    {
        back?.SetActive(false);
        SetFrontState();
        idleParticle?.Stop();
        PlayQualityEffect();

        if (front != null)
        {
            var t = front.Transform;
            t.LocalEulerAngles = -_backAngles;
            t.DOLocalRotate(Vector3.Zero, FrontTurnTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
            t.DOScale(FrontDipScale, FrontDipTime).SetEase(Ease.OutExpo).SetUpdate(true).SetTarget(this).OnComplete(_frontRise);
        }
        else FrontRisen();
        UpdateAmountText();
        SwithcAdditionTextVisible(true);
    }

    private void FrontRise()
    {
        if (front == null) { FrontRisen(); return; }
        front.Transform.DOScale(1f, FrontRiseTime).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this).OnComplete(_frontRisen);
    }

    private void FrontRisen() =>
        TweenService.DelayedCall(DoneDelay, _finished, ignoreTimeScale: true).SetTarget(this);

    private void Finished()
    {
        IsRevealing = false;
        var done = _done;
        _done = null;
        _shake = null;
        done?.Invoke();
    }

    private void PlayQualityEffect()
    {
        if (cardData == null) return;
        switch (cardData.quality)
        {
            case CardsData.Quality.Normal:
                if (normalParticle == null) return;
                normalParticle.Play();
                WindowService.PlaySound("CardNormal");
                break;
            case CardsData.Quality.Rare:
                if (rareParticle == null) return;
                rareParticle.Play();
                _shake?.Invoke(RareShake);
                WindowService.PlaySound("CardRare");
                break;
            case CardsData.Quality.Legendary:
                if (legendaryParticle == null) return;
                legendaryParticle.Play();
                _shake?.Invoke(LegendaryShake);
                WindowService.PlaySound("CardLegendrary");
                break;
        }
    }

    /// <summary>The front of the card's quality is shown and the other two hidden; its picture is the card's icon.</summary>
    private void SetFrontState()
    {
        if (cardData == null) { Log.Warning("CardIcon on {0}: no card bound; the face stays as it is", Name); return; }
        var q = cardData.quality;
        front_normal?.SetActive(q == CardsData.Quality.Normal);
        front_rare?.SetActive(q == CardsData.Quality.Rare);
        front_legendary?.SetActive(q == CardsData.Quality.Legendary);
        front = q switch
        {
            CardsData.Quality.Rare => front_rare,
            CardsData.Quality.Legendary => front_legendary,
            _ => front_normal,
        };
        icon = front?.Transform.Find(IconName)?.GameObject.GetComponent<UIImage>();
        // The amount rides on the front in use, turning and scaling with it.
        if (amountFrame != null && front != null && amountFrame.Transform.Parent != front.Transform)
            amountFrame.Transform.SetParent(front.Transform, false);
        if (icon != null) icon.Icon = cardData.icon;
        back?.SetActive(false);
    }

    private void UpdateAmountText()
    {
        if (amountLabel == null || cardData == null) return;
        amountLabel.Text = "x" + cardData.amount.ToString(CultureInfo.InvariantCulture);
        SetAmountVisible(true);
    }

    private void SetAmountVisible(bool visible)
    {
        amountLabel?.GameObject.SetActive(visible);
        amountFrame?.SetActive(visible);
    }
}
