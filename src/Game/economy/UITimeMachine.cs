using System.Globalization;
using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

/// <summary>
/// The time-machine window "TimeMachine" (a main window): the back cards waiting to be opened and
/// the leap button "timewarp-btn". Each time it is shown it counts the back cards (the unopened
/// counts minus the cards still flying to the time-machine button) and enables the leap button
/// only past the next leap's mission level. The button asks for a confirmation (or hands over to
/// the guided leap step) before the leap window starts.
/// </summary>
public sealed class UITimeMachine : Component
{
    public const string LeapButtonName = "timewarp-btn";
    public const string CardAmountName = "cardAmountLabel";
    public const string DescriptionName = "descriptionLabel";
    public const string LeapDescriptionName = "leaptDescriptionLabel";
    public const string ClickSound = "Click";
    public const float DisabledAlpha = 0.25f;

    public const string TermBackCards = "CurrentBackCardsDescription";
    public const string TermLeap = "ParallelWorldDescription";
    public const string TermLeapDisabled = "ParallelWorldDescription_disable";

    public UIButton? leaptThroughTimeButton;
    public CanvasGroup? leapButtonGroup;
    public UILabel? leaptDescriptionLabel;
    public UILabel? cardAmountLabel;
    public UILabel? descriptionLabel;

    private UIElement? element;
    private readonly Action<UIElement> onShow, onHide;
    private readonly Action onLeap, onConfirm;
    private bool wired;

    public UITimeMachine()
    {
        onShow = _ => OnShown();
        onHide = _ => Wire(false);
        onLeap = ClickedLeap;
        onConfirm = UICaller.SHOW_LEAPT_THROUGH_TIME;
    }

    /// <summary>Fills the "TimeMachine" shell of the main window group; null when the shell is missing.</summary>
    public static UITimeMachine? Build()
    {
        var shell = UIWindowShell.Of(N.TimeMachine, UICaller.categoryMainWindow);
        if (shell?.content == null) return null;
        var c = shell.content.Transform;
        var window = shell.GameObject.AddComponent<UITimeMachine>();

        // The machine: a glowing dial with the clock in it.
        var glow = UIFactory.CreateImage(c, "Glow", new Color(0.35f, 0.95f, 0.85f, 0.30f), new Vector2(420));
        glow.Shape = UIShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, -330);
        var dial = UIFactory.CreateImage(c, "Dial", Color.FromHex("#E3FBF7"), new Vector2(300));
        dial.Shape = UIShape.Ellipse;
        dial.BorderWidth = 10;
        dial.BorderColor = GameTheme.Teal;
        dial.RaycastTarget = false;
        dial.RectTransform.AnchoredPosition = new Vector2(0, -330);
        UIIcons.Clock(dial.Transform, 220);

        // The back cards: a stack of face-down cards with their number.
        var plate = UIFactory.CreatePanel(c, "BackCards", Color.FromHex("#F1EBFF"), new Vector2(900, 230), 30);
        plate.BorderWidth = 4;
        plate.BorderColor = Color.FromHex("#D9CCFF");
        plate.RaycastTarget = false;
        plate.RectTransform.AnchoredPosition = new Vector2(0, -40);
        for (int i = 0; i < 3; i++)
        {
            var back = UIFactory.CreatePanel(plate.Transform, "CardBack" + i, GameTheme.Purple, new Vector2(110, 150), 16);
            back.BorderWidth = 6;
            back.BorderColor = Color.White;
            back.RaycastTarget = false;
            back.RectTransform.AnchoredPosition = new Vector2(-330 + i * 22, 6 - i * 6);
            back.Transform.LocalEulerAngles = new Vector3(0, 0, -10 + i * 10);
        }
        var amount = UIFactory.CreateLabel(plate.Transform, CardAmountName, "x0", 64, new Vector2(180, 90), Color.White);
        amount.Bold = true;
        amount.OutlineWidth = 6;
        amount.OutlineColor = GameTheme.Ink;
        amount.RectTransform.AnchoredPosition = new Vector2(-160, 0);
        window.cardAmountLabel = amount;
        var description = WindowShellBuilder.Text(plate.Transform, DescriptionName, "", 38, new Vector2(520, 200));
        description.Align = TextAlign.Left;
        description.AutoShrink = true;
        description.RectTransform.AnchoredPosition = new Vector2(170, 0);
        window.descriptionLabel = description;

        var leapText = WindowShellBuilder.Text(c, LeapDescriptionName, "", 44, new Vector2(880, 190));
        leapText.AutoShrink = true;
        leapText.RectTransform.AnchoredPosition = new Vector2(0, 170);
        window.leaptDescriptionLabel = leapText;

        var button = UITerms.Button(c, LeapButtonName, "TimeMachine_Leap", GameTheme.Teal, new Vector2(520, 150), 64);
        button.RectTransform.AnchoredPosition = new Vector2(0, 350);
        var img = button.GetComponent<UIImage>();
        if (img != null) { img.BorderWidth = 8; img.BorderColor = new Color(1, 1, 1, 0.6f); }
        button.GameObject.AddComponent<TutorialAnchor>().anchorName = LeapButtonName;
        window.leaptThroughTimeButton = button;
        window.leapButtonGroup = button.GameObject.AddComponent<CanvasGroup>();
        window.Refresh();
        return window;
    }

    protected override void Awake()
    {
        element = GetComponent<UIElement>();
        if (element == null) { Log.Warning("UITimeMachine: no window element on {0}", Name); return; }
        element.InAnimationStarted += onShow;
        element.OutAnimationStarted += onHide;
    }

    protected override void OnDestroy()
    {
        Wire(false);
        if (element == null) return;
        element.InAnimationStarted -= onShow;
        element.OutAnimationStarted -= onHide;
    }

    private void OnShown()
    {
        Refresh();
        Wire(true);
    }

    private void Wire(bool on)
    {
        if (leaptThroughTimeButton == null || wired == on) return;
        wired = on;
        if (on) leaptThroughTimeButton.OnClick += onLeap;
        else leaptThroughTimeButton.OnClick -= onLeap;
    }

    /// <summary>The next leap's mission level T(n) for the leaps made so far.</summary>
    public static int Threshold => GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);

    /// <summary>A leap is possible: the mission level is past the threshold.</summary>
    public static bool LeapPossible => Threshold < SaveData.MISSION_LEVEL.VALUE;

    /// <summary>The unopened cards of every table row, less the ones still flying to the time-machine button.</summary>
    public static int BackCardCount()
    {
        long sum = 0;
        var table = DataManager.Instance?.CardsData;
        if (table != null)
            foreach (var row in table.m_Data)
                sum += Math.Max(0, SaveData.CARD.LOAD(row.type, row.quality, false));
        int flying = GameManager.Instance?.Card3DContainer?.ChildCount ?? 0;
        return (int)Math.Clamp(sum - flying, 0, int.MaxValue);
    }

    /// <summary>The leap text: the level after the leap when it is possible, else the level to pass.</summary>
    public static string LeapDescription(bool possible) => possible
        ? UITerms.Text(TermLeap).Replace("|level|", Number(Threshold + 1), StringComparison.Ordinal)
        : UITerms.Text(TermLeapDisabled).Replace("|level|", Number(Threshold), StringComparison.Ordinal);

    public void Refresh()
    {
        int cards = BackCardCount();
        if (cardAmountLabel != null) cardAmountLabel.Text = "x" + Number(cards);
        if (descriptionLabel != null)
            descriptionLabel.Text = UITerms.Text(TermBackCards).Replace("|CardAmount|", Number(cards), StringComparison.Ordinal);

        bool possible = LeapPossible;
        if (leaptThroughTimeButton != null) leaptThroughTimeButton.Interactable = possible;
        if (leapButtonGroup != null) leapButtonGroup.Alpha = possible ? 1f : DisabledAlpha;
        if (leaptDescriptionLabel != null) leaptDescriptionLabel.Text = LeapDescription(possible);
    }

    /// <summary>The leap button: the guided leap step takes over when it runs; otherwise the confirm tip asks first.</summary>
    public void ClickedLeap()
    {
        WindowService.PlaySound(ClickSound);
        var tutorial = GameServices.Tutorial;
        int phase = SaveData.TUTORIAL_PHASE.VALUE;
        if (tutorial != null && tutorial.TutorsEnabled && phase == TutorialPhaseTimeMachine)
        {
            tutorial.DoTimeMachine();
            // The guided step moves on to its next phase when it started the leap itself.
            if (SaveData.TUTORIAL_PHASE.VALUE != phase) return;
        }
        if (!LeapPossible) { Refresh(); return; }
        UICaller.SHOW_TIP(UICaller.TipType.waitForConfirm, LeapDescription(true), onConfirm);
    }

    /// <summary>The tutorial phase of the guided first leap.</summary>
    public const int TutorialPhaseTimeMachine = 1000;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
