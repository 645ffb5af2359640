using System.Numerics;
using CubeDefense.Engine;
using Kind = UpgradeData.UpgradeDataType;

/// <summary>
/// One row view of the upgrades list ("UpgradeItem"): the icon, name with a star per completed
/// cycle, description, level, effect, price and buy button ("Upgrade_BT") of one upgrade kind;
/// crystal rows add a key-point bar and an expandable list of their key points and stay locked
/// until their colour is unlocked. The list view makes and reuses these views; a reused view is
/// rebound with <see cref="SetItemData"/>.
/// </summary>
public sealed partial class UpgradeListItem : Component
{
    public const string TemplateName = "UpgradeItem";
    public const string UpgradeButtonName = "Upgrade_BT";
    public const string ExpandButtonName = "Expand_BT";

    /// <summary>Row heights in layout units, collapsed and expanded.</summary>
    public const float SizeNoExpand = 280f, SizeExpand = 800f;
    public float sizeNoExpand = SizeNoExpand;
    public float sizeExpand = SizeExpand;

    public UpgradeData.Data? data;
    public int itemDataIndex = -1;

    public UILabel? nameText, descriptionText, featureText, valueText, levelText, priceText;
    public UILabel? moreInfoText, cubeCreaterTipText, cubeCreaterLevelText, lockedText, saleAdditionText;
    public UIRichLabel? keyPointsText;
    public SceneObject? moreInfoArrow, levelContainer, barContainer, saleTag;
    public UIButton? upgradeButton, expandButton;
    public UIProgressBar? progressBar;
    public UpgradeFlash? multipleParticle;
    public UIImage? icon;

    /// <summary>What the template adds around the named parts: the caption of the value, the
    /// card behind the row, the part below the first line that shows while expanded, the cube
    /// badge that carries the cube maker's level.</summary>
    public UILabel? valueCaption;
    public UIImage? cardBackground;
    public SceneObject? expandArea, valueContainer, cubeCreaterBadge;

    public bool isExpand;
    /// <summary>True only while a purchase click is handled.</summary>
    public bool buttonIsClicked;
    /// <summary>The first crystal upgrade guide was running (the yellow crystal is free) when last looked at.</summary>
    public bool guideStarted;

    /// <summary>Set by the list once it has bound the view; an enabled bound view refreshes itself.</summary>
    internal bool initialised;
    /// <summary>The list that owns the view (told when its size changes).</summary>
    internal UIUpgrades? owner;

    private readonly EventSubscriptions events = new();
    private readonly Action<uint, bool, uint> onGoldChanged;
    private readonly Action onUpgradeClicked, onExpandClicked;
    private readonly Action<string> onLanguageChanged;
    private ILocalizer? localizer;

    public static readonly Color LockedCard = Color.FromHex("#ECE8F2");
    public static readonly Color OpenCard = Color.White;
    public const float ExpandedArrowAngle = 180f;

    public UpgradeListItem()
    {
        onGoldChanged = (_, _, _) => RefreshButtonState();
        onUpgradeClicked = OnUpgradeButtonClicked;
        onExpandClicked = OnExpandButtonClicked;
        onLanguageChanged = _ => { RefreshTexts(); RefreshKeyPointsText(); };
    }

    /// <summary>The row shown.</summary>
    public UpgradeData.Data? ItemData => data;

    protected override void OnEnable()
    {
        guideStarted = FreeYellowGuideRunning();
        events.Add(GameEvents.UIAddGold, onGoldChanged).Add(GameEvents.UICutGold, onGoldChanged);
        if (upgradeButton != null) upgradeButton.OnClick += onUpgradeClicked;
        if (expandButton != null) expandButton.OnClick += onExpandClicked;
        localizer = Localizer.Instance;
        localizer.LanguageChanged += onLanguageChanged;
        if (initialised && data != null) RefreshAll();
    }

    protected override void OnDisable()
    {
        events.Dispose();
        if (upgradeButton != null) upgradeButton.OnClick -= onUpgradeClicked;
        if (expandButton != null) expandButton.OnClick -= onExpandClicked;
        if (localizer != null) localizer.LanguageChanged -= onLanguageChanged;
        localizer = null;
    }

    /// <summary>Shows a row: stores it and its index, takes its expanded state, sets the icon and refreshes everything.</summary>
    public void SetItemData(UpgradeData.Data itemData, int itemDataIndex)
    {
        data = itemData;
        this.itemDataIndex = itemDataIndex;
        RefreshAll();
    }

    private void RefreshAll()
    {
        if (data == null) return;
        isExpand = data.isExpand;
        if (icon != null) icon.Icon = data.icon;
        RefreshTexts();
        RefreshUpgradeInfo(false);
        RefreshButtonState();
        RefreshKeyPointsText();
        ApplyExpand();
        RefreshVisibility();
    }

    private bool IsCrater => data?.upgradeDataType == Kind.CubeCrater;

    private int Level => data == null ? 1 : SaveData.GET_UPGRADES_LEVEL((int)data.upgradeDataType);

    private UpgradeCycle Cycle => UpgradeCycle.Of(Level, data?.maxLevel ?? 0);

    // ---------------------------------------------------------------- texts

    /// <summary>Name (with a star per completed cycle), description, key points and, for a crystal, its feature text.</summary>
    public void RefreshTexts()
    {
        if (data == null) return;
        if (nameText != null)
        {
            int stars = Cycle.Completed;
            string name = UITerms.Text(data.nameTerm);
            nameText.Text = stars > 0 ? name + new string(UpgradeCycle.Star, stars) : name;
        }
        if (descriptionText != null) descriptionText.Text = UITerms.Text(data.descriptionTerm);
        RefreshKeyPointsText();
        if (!IsCrater && featureText != null) featureText.Text = UITerms.Text(data.featureDesTerm);
        if (moreInfoText != null) moreInfoText.Text = UITerms.Text("Upgrade_MoreInfo");
        if (cubeCreaterTipText != null) cubeCreaterTipText.Text = UITerms.Text("Upgrade_CubeCreater_Tip");
        if (valueCaption != null) valueCaption.Text = UITerms.Text(IsCrater ? "Upgrade_CubeLevel" : "Upgrade_Attack");
        if (lockedText != null) lockedText.Text = UITerms.Text("Upgrade_Locked").Replace("|color|", ColourWord(data.upgradeDataType), StringComparison.Ordinal);
    }

    /// <summary>The colour a crystal raises, as the locked text names it.</summary>
    public static string ColourWord(Kind kind) => kind switch
    {
        Kind.RedCrystal => UITerms.Text("Colour_Red"),
        Kind.GreenCrystal => UITerms.Text("Colour_Green"),
        Kind.BlueCrystal => UITerms.Text("Colour_Blue"),
        _ => UITerms.Text("Colour_Yellow"),
    };

    // ---------------------------------------------------------------- expanding

    private void OnExpandButtonClicked()
    {
        if (data == null) return;
        isExpand = !isExpand;
        data.isExpand = isExpand;
        ApplyExpand();
        owner?.ItemSizeChanged(itemDataIndex);
        WindowService.PlaySound("Click");
    }

    /// <summary>Height of the row in layout units for its expanded state.</summary>
    public float RowSize => isExpand ? sizeExpand : sizeNoExpand;

    private void ApplyExpand()
    {
        if (moreInfoArrow != null) moreInfoArrow.Transform.LocalEulerAngles = new Vector3(0, 0, isExpand ? ExpandedArrowAngle : 0f);
        if (expandArea != null) expandArea.SetActive(isExpand && !IsCrater);
    }

    // ---------------------------------------------------------------- visibility

    /// <summary>Whether a crystal's colour is still locked: it opens with the colour count + 1.</summary>
    public static bool IsLocked(Kind kind) =>
        kind != Kind.CubeCrater && SaveData.UNLOCKED_CUBE.VALUE + 1 < (int)kind;

    public void RefreshVisibility()
    {
        if (data == null) return;
        if (IsCrater)
        {
            Show(progressBar, false);
            Show(barContainer, false);
            if (expandButton != null) { expandButton.Interactable = false; Show(expandButton, false); }
            Show(moreInfoText, false);
            Show(moreInfoArrow, false);
            Show(cubeCreaterTipText, true);
            Show(cubeCreaterLevelText, true);
            Show(cubeCreaterBadge, true);
            Show(lockedText, false);
            ShowOpenParts(true);
            Show(keyPointsText, false);
            if (cardBackground != null) cardBackground.Color = OpenCard;
            return;
        }

        Show(cubeCreaterTipText, false);
        Show(cubeCreaterLevelText, false);
        Show(cubeCreaterBadge, false);
        bool locked = IsLocked(data.upgradeDataType);
        Show(lockedText, locked);
        ShowOpenParts(!locked);
        Show(barContainer, !locked);
        Show(progressBar, !locked);
        if (expandButton != null) { expandButton.Interactable = !locked; Show(expandButton, !locked); }
        Show(moreInfoText, !locked);
        Show(moreInfoArrow, !locked);
        Show(keyPointsText, !locked);
        if (locked) { Show(saleTag, false); Show(expandArea, false); }
        else ApplyExpand();
        if (cardBackground != null) cardBackground.Color = locked ? LockedCard : OpenCard;
    }

    private void ShowOpenParts(bool show)
    {
        Show(levelContainer, show);
        Show(icon, show);
        Show(upgradeButton, show);
        Show(nameText, show);
        Show(descriptionText, show);
        Show(valueText, show);
        Show(valueContainer, show);
    }

    private static void Show(Component? c, bool show)
    {
        if (c != null && c.IsAlive()) c.GameObject.SetActive(show);
    }

    private static void Show(SceneObject? o, bool show)
    {
        if (o.IsAlive()) o!.SetActive(show);
    }
}
